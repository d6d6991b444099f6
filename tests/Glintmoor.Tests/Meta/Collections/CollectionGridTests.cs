/*
 * Checks the layout arithmetic of the collection grid on a bare canvas, without a game world. The
 * constructor sets three columns and round sizes, and each test adds cells, calls Arrange and
 * reads the resulting positions and sizes.
 */
using System.Numerics;
using Glintmoor.Core;
using Glintmoor.Engine;
using Glintmoor.Meta;
using Glintmoor.Tests.Ui;
using Glintmoor.Ui;

namespace Glintmoor.Tests.Meta.Collections;

public sealed class CollectionGridTests : IDisposable
{
    private readonly RectTransform m_Content;
    private readonly CollectionGrid m_Grid;

    public CollectionGridTests()
    {
        GameStatics.Reset();
        var canvas = Canvas.CreateRoot();
        m_Content = Style.Node(canvas.transform, "Content", new Vector2(1000, 0));
        m_Grid = m_Content.gameObject.AddComponent<CollectionGrid>();
        m_Grid.columns = 3;
        m_Grid.cellSize = new Vector2(200, 300);
        m_Grid.spacing = new Vector2(20, 40);
        m_Grid.paddingTop = 10;
        m_Grid.paddingBottom = 30;
    }

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Cells start at 1 by 1, so a 200 by 300 result can only come from the grid.
    /// </summary>
    private RectTransform[] Cells(int n) =>
        Enumerable.Range(0, n).Select(i => Style.Node(m_Content, "Cell" + i, Vector2.One)).ToArray();

    /// <summary>
    /// Four cells need two rows, 10 + 300 + 40 + 300 + 30 = 680; seven need three, 1020. Spacing
    /// counts only between rows.
    /// </summary>
    [Theory]
    [InlineData(1, 10 + 300 + 30)]
    [InlineData(3, 10 + 300 + 30)]
    [InlineData(4, 10 + 300 + 40 + 300 + 30)]
    [InlineData(7, 10 + 3 * 300 + 2 * 40 + 30)]
    public void The_content_is_as_tall_as_its_rows(int cells, float height)
    {
        Cells(cells);
        m_Grid.Arrange();
        Assert.Equal(height, m_Content.sizeDelta.Y);
    }

    [Fact]
    public void Cells_run_left_to_right_then_down_centred_across_and_hidden_ones_leave_no_gap()
    {
        var cells = Cells(5);
        // With cell 1 hidden, cells 0, 2 and 3 fill the first row and cell 4 opens the second.
        // Columns are 200 + 20 = 220 apart, and the second row starts at -(10 + 300 + 40) = -350.
        cells[1].gameObject.SetActive(false);
        m_Grid.Arrange();
        Assert.Equal(new Vector2(-220, -10), cells[0].anchoredPosition);
        Assert.Equal(new Vector2(0, -10), cells[2].anchoredPosition);
        Assert.Equal(new Vector2(220, -10), cells[3].anchoredPosition);
        Assert.Equal(new Vector2(-220, -350), cells[4].anchoredPosition);
        Assert.Equal(new Vector2(200, 300), cells[4].sizeDelta);
    }
}
