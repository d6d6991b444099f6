using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Engine.Tests.UI;

public sealed class LayoutTests : UITestWorld
{
    private RectF World(RectTransform rt) => RectTransformUtility.WorldBounds(rt);

    /// <summary>
    /// The column spans x 340 to 740 and y 760 to 1160, or 350 to 730 and 770 to 1150 inside the
    /// padding. The children need 50 + 5 + 100 = 155, so their top is 1150 when upper, 960 + 77.5 =
    /// 1037.5 when centred and 770 + 155 = 925 when lower.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 350, 1150)]
    [InlineData(TextAnchor.MiddleCenter, 490, 1037.5f)]
    [InlineData(TextAnchor.LowerRight, 630, 925)]
    public void AColumnStacksChildrenWithPaddingSpacingAndAlignment(TextAnchor alignment, float firstX, float firstTop)
    {
        var column = Rect("column", canvas.transform, 0, 0, 400, 400);
        var group = column.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(10, 10, 10, 10);
        group.spacing = 5;
        group.childAlignment = alignment;
        var a = Rect("a", column, 0, 0, 100, 50);
        var b = Rect("b", column, 0, 0, 100, 100);
        // An inactive child must take neither height nor spacing; counting it would shift the
        // centred and lower cases.
        Rect("hidden", column, 0, 0, 100, 100).gameObject.SetActive(false);
        Frame();
        Assert.Equal(new RectF(firstX, firstTop - 50, 100, 50), World(a));
        Assert.Equal(new RectF(firstX, firstTop - 155, 100, 100), World(b));
    }

    [Fact]
    public void ARowThatControlsSizesUsesPreferredWidthsAndFillsTheHeight()
    {
        var row = Rect("row", canvas.transform, 0, 0, 600, 100);
        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.childControlWidth = group.childControlHeight = true;
        group.childForceExpandHeight = true;
        group.spacing = 10;
        var label = Rect("label", row).gameObject.AddComponent<Text>();
        label.fontSize = 20;
        label.text = "abcd";
        var fixedWidth = Rect("fixed", row).gameObject.AddComponent<LayoutElement>();
        fixedWidth.preferredWidth = 70;
        // Left in the layout, this child would add 33 or 100 plus a gap of 10 to the preferred
        // width checked at the end.
        Rect("ignored", row, 0, 0, 33, 33).gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        Frame();
        Assert.Equal(new RectF(240, 910, 44, 100), World(label.rectTransform!));
        // The row starts at 540 - 300 = 240, so the second child starts at 240 + 44 + 10 = 294.
        Assert.Equal(new RectF(294, 910, 70, 100), World((RectTransform)fixedWidth.transform));
        Assert.Equal(44 + 10 + 70, group.preferredWidth);
    }

    [Fact]
    public void AFitterSizesAListToItsColumnAndWrappedTextHeightsFollowTheirWidth()
    {
        var content = Rect("content", canvas.transform, 0, 0, 300, 10);
        content.pivot = new Vector2(0.5f, 1);
        var group = content.gameObject.AddComponent<VerticalLayoutGroup>();
        group.childControlWidth = group.childControlHeight = true;
        group.childForceExpandWidth = true;
        group.spacing = 10;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 3; i++)
        {
            var item = Rect("item" + i, content).gameObject.AddComponent<LayoutElement>();
            item.preferredHeight = 100;
        }
        var note = Rect("note", content).gameObject.AddComponent<Text>();
        note.fontSize = 20;
        note.text = new string('字', 40);
        Frame();
        // 40 characters of 11 at a width of 300 make two lines of 27 and 13, 24 high each.
        Assert.Equal(300, note.rectTransform!.rect.width);
        Assert.Equal(48, note.rectTransform.rect.height);
        // Four children leave three gaps: 300 + 48 + 30 = 378, replacing the initial height of 10.
        Assert.Equal(3 * 100 + 48 + 3 * 10, content.rect.height);
    }

    [Fact]
    public void AFitterSizesALabelToItsText()
    {
        var label = Rect("label", canvas.transform).gameObject.AddComponent<Text>();
        label.fontSize = 20;
        label.text = "abc";
        var fitter = label.gameObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        // No frame runs in this test, so the fitter's result has to be produced by this call
        // before the rect is read.
        LayoutRebuilder.ForceRebuildLayoutImmediate(label.rectTransform!);
        Assert.Equal(new Vector2(33, 24), label.rectTransform!.rect.Size());
    }
}
