/*
 * Checks how a Text label wraps, truncates, shrinks, measures, aligns and draws, with character
 * widths fixed so that expected breaks can be worked out by hand. Tests build a label through
 * Label, then read its layout directly or through Lines, or call Draw and read what the device
 * recorded. No frame is run, so a property change must show up in the next read.
 */
using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Engine.Tests.UI;

/// <summary>The recording device measures 0.55 × size per character and 1.2 × size per line: at size 20 a
/// character is 11 wide and a line 24 high.</summary>
public sealed class TextTests : UITestWorld
{
    /// <summary>
    /// The default height has room for 41 lines at size 20, so tests that pass just a width see
    /// wrapping without truncation.
    /// </summary>
    private Text Label(string text, float width, float height = 1000, int size = 20)
    {
        var label = Rect("label", canvas.transform, 0, 0, width, height).gameObject.AddComponent<Text>();
        label.fontSize = size;
        label.text = text;
        return label;
    }

    private static string[] Lines(Text label) => label.Layout().lines.Select(l => l.text).ToArray();

    /// <summary>
    /// Widths sit close to whole characters: 45 holds four (44), and "hello brave" needs 121, so it
    /// fits in 125 but splits at 120. Spaces at a break appear on neither line.
    /// </summary>
    [Theory]
    [InlineData("你好世界欢迎光临", 45, new[] { "你好世界", "欢迎光临" })]
    [InlineData("你好，世界。", 34, new[] { "你好，", "世界。" })]
    [InlineData("「游戏」开始", 23, new[] { "「游", "戏」", "开始" })]
    [InlineData("hello brave new world", 125, new[] { "hello brave", "new world" })]
    [InlineData("hello brave new world", 120, new[] { "hello", "brave new", "world" })]
    [InlineData("hello   world", 60, new[] { "hello", "world" })]
    [InlineData("สวัสดี ครับ", 80, new[] { "สวัสดี", "ครับ" })]
    [InlineData("Stage 关卡开始", 90, new[] { "Stage 关卡", "开始" })]
    [InlineData("abcdefghij", 45, new[] { "abcd", "efgh", "ij" })]
    [InlineData("one\ntwo three", 1000, new[] { "one", "two three" })]
    public void WrapsBetweenCjkCharactersAndAtSpaces(string text, float width, string[] lines)
    {
        Assert.Equal(lines, Lines(Label(text, width)));
    }

    [Fact]
    public void OverflowKeepsLinesWholeAndTruncateDropsWhatDoesNotFit()
    {
        // Three lines need 72, but a height of 50 holds two (48), so the third is dropped until
        // vertical overflow is allowed.
        var label = Label("一二三四五六七八九十", 45, 50);
        Assert.Equal(new[] { "一二三四", "五六七八" }, Lines(label));
        label.verticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(3, label.lineCount);
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(new[] { "一二三四五六七八九十" }, Lines(label));
    }

    [Fact]
    public void BestFitShrinksTheSizeUntilTheTextFits()
    {
        // At size 20 the ten characters are exactly 110 wide; at 21 they need 115.5, wrap, and two
        // lines exceed the height of 30. With a minimum of 25 nothing fits and the minimum is
        // used.
        var label = Label("一二三四五六七八九十", 110, 30, 40);
        label.bestFit = true;
        label.bestFitMinSize = 8;
        Assert.Equal(20, label.resolvedFontSize);
        Assert.Single(Lines(label));
        label.bestFitMinSize = 25;
        Assert.Equal(25, label.resolvedFontSize);
    }

    /// <summary>A word wider than the rect shrinks until it fits whole (19 characters at 150 wide: size 14)
    /// rather than break inside; words still wrap at their spaces at full size, and only when even the
    /// smallest size allowed cannot keep a word whole is it cut.</summary>
    [Theory]
    [InlineData("Nutzungsbedingungen", 8, 14, new[] { "Nutzungsbedingungen" })]
    [InlineData("Nutzungsbedingungen", 16, 16, new[] { "Nutzungsbedingung", "en" })]
    [InlineData("Điều khoản sử dụng", 8, 20, new[] { "Điều khoản sử", "dụng" })]
    [InlineData("hello Nutzungsbedingungen", 8, 14, new[] { "hello", "Nutzungsbedingungen" })]
    public void BestFitShrinksALongWordToFitWholeRatherThanBreakInsideIt(string text, int minSize, int size, string[] lines)
    {
        // At size 20 the cut word would take two lines, 48 high, and fit in 60, so it is the width
        // that forces the shrinking.
        var label = Label(text, 150, 60);
        label.bestFit = true;
        label.bestFitMinSize = minSize;
        Assert.Equal(size, label.resolvedFontSize);
        Assert.Equal(lines, Lines(label));
    }

    [Fact]
    public void PreferredSizesFollowTheTextAndTheLayoutIsKeptUntilSomethingChanges()
    {
        // Preferred width ignores wrapping (four characters, 44), while preferred height counts
        // the lines wrapped at 22: "ab", "cd", "ab".
        var label = Label("abcd\nab", 22);
        Assert.Equal(44, label.preferredWidth, 3);
        Assert.Equal(24 * 3, label.preferredHeight, 3);
        var first = label.Layout();
        Assert.Same(first, label.Layout());
        label.rectTransform!.sizeDelta = new Vector2(1000, 1000);
        Assert.NotSame(first, label.Layout());
        Assert.Equal(24 * 2, label.preferredHeight, 3);
        label.text = "x";
        Assert.Equal(11, label.preferredWidth, 3);
    }

    /// <summary>
    /// The rect is centred on (540, 960), so it spans 490 to 590 and 910 to 1010 with y growing
    /// downwards; the line is 44 by 24.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 490, 910)]
    [InlineData(TextAnchor.MiddleCenter, 540 - 22, 960 - 12)]
    [InlineData(TextAnchor.LowerRight, 590 - 44, 1010 - 24)]
    public void AlignmentPlacesTheLineInTheRect(TextAnchor alignment, float x, float top)
    {
        var label = Label("abcd", 100, 100);
        label.alignment = alignment;
        Draw();
        var drawn = Assert.Single(device.texts);
        Assert.Equal(new Vector2(x, top), drawn.position);
        Assert.Equal(20, drawn.size);
    }

    [Fact]
    public void ShadowAndOutlineDrawBeneathTheText()
    {
        var label = Label("ab", 100, 100);
        label.shadowColor = Color.black;
        label.outlineColor = Color.white;
        label.color = new Color(1, 0, 0);
        Draw();
        // Draw order is paint order, so the shadow comes first and the text's own colour last.
        Assert.Equal(10, device.texts.Count);
        Assert.Equal(Color.black, device.texts[0].color);
        Assert.Equal(new Color(1, 0, 0), device.texts[^1].color);
    }
}
