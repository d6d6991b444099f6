/*
 * Plays typing, key presses, pasting and clicks into an input field and checks its text, its
 * events and what it draws. A field is built from an image with two text children, then focused by
 * a click at the canvas centre, because typing goes to the focused field. Type sends text together
 * with any keys pressed at that moment, while the key repeat test feeds raw input frame by frame.
 */
using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Engine.Tests.UI;

public sealed class InputFieldTests : UITestWorld
{
    /// <summary>
    /// The box image is what the click lands on. The two texts must be assigned to the field, which
    /// writes to one and switches the other on and off.
    /// </summary>
    internal static InputField MakeField(Transform parent)
    {
        var box = ImageAt("field", parent, 0, 0, 600, 100);
        var field = box.gameObject.AddComponent<InputField>();
        var text = Rect("Text", box.transform, 0, 0, 560, 80).gameObject.AddComponent<Text>();
        var placeholder = Rect("Placeholder", box.transform, 0, 0, 560, 80).gameObject.AddComponent<Text>();
        placeholder.text = "输入名字";
        field.textComponent = text;
        field.placeholder = placeholder;
        return field;
    }

    /// <summary>
    /// Limit and content type are set before any typing, so they apply from the first character. A
    /// limit of 0 means none.
    /// </summary>
    private InputField Focused(int limit = 0, InputField.ContentType type = InputField.ContentType.Standard)
    {
        var field = MakeField(canvas.transform);
        field.characterLimit = limit;
        field.contentType = type;
        Click(Screen(0, 0));
        Assert.True(field.isFocused);
        return field;
    }

    [Fact]
    public void TypingChineseAndBackspaceEditAtTheCaret()
    {
        var field = Focused();
        var values = new List<string>();
        field.onValueChanged.AddListener(values.Add);
        Type("你好");
        Type("世界");
        Type("", KeyCode.Backspace);
        Assert.Equal("你好世", field.text);
        // Two steps left from the end of three characters put the caret after the first, so the
        // comma lands there.
        Type("", KeyCode.Left);
        Type("", KeyCode.Left);
        Type("，");
        Assert.Equal("你，好世", field.text);
        Type("", KeyCode.Home);
        Type("", KeyCode.Delete);
        Assert.Equal("，好世", field.text);
        Type("", KeyCode.End);
        Type("!");
        // One entry per edit: a typed string of two characters arrives as one change, and moving
        // the caret reports nothing.
        Assert.Equal(new[] { "你好", "你好世界", "你好世", "你，好世", "，好世", "，好世!" }, values);
        Assert.Equal("，好世!", field.textComponent!.text);
        Assert.False(field.placeholder!.enabled);
    }

    [Fact]
    public void PasteComesFromTheClipboardOnCtrlV()
    {
        Input.clipboardReader = () => "星光\n小镇";
        try
        {
            var field = Focused();
            // The letter v arrives along with the shortcut and must not be typed. The line break
            // in the clipboard becomes a space.
            Type("v", KeyCode.LeftControl, KeyCode.V);
            Assert.Equal("星光 小镇", field.text);
        }
        finally { Input.clipboardReader = null; }
    }

    /// <summary>
    /// The emoji takes two chars and the Thai sample three, but each counts as one text element. So
    /// "ab😀" fills a limit of 3, while the Thai sample leaves room for one more under a limit of 2.
    /// </summary>
    [Theory]
    [InlineData(4, "漂亮的小狐狸", "漂亮的小")]
    [InlineData(3, "ab😀cd", "ab😀")]
    [InlineData(2, "กี่", "กี่")]
    [InlineData(0, "长长的名字没有限制", "长长的名字没有限制")]
    public void TheCharacterLimitCountsWholeCharacters(int limit, string typed, string kept)
    {
        var field = Focused(limit);
        Type(typed);
        Assert.Equal(kept, field.text);
        Type("再");
        Assert.Equal(limit == 0 || new System.Globalization.StringInfo(kept).LengthInTextElements < limit ? kept + "再" : kept, field.text);
    }

    /// <summary>
    /// A minus is kept at the start only. Names lose digits and extra spaces and get a capital per
    /// word, but not after an apostrophe.
    /// </summary>
    [Theory]
    [InlineData(InputField.ContentType.IntegerNumber, "-12a3-", "-123")]
    [InlineData(InputField.ContentType.Alphanumeric, "ab c_1中", "abc1")]
    [InlineData(InputField.ContentType.Name, "  anna  lee2", "Anna Lee")]
    [InlineData(InputField.ContentType.Name, "小明 o'neil", "小明 O'neil")]
    [InlineData(InputField.ContentType.Standard, "a\tb", "ab")]
    public void TheContentTypeFiltersWhatIsTyped(InputField.ContentType type, string typed, string kept)
    {
        var field = Focused(0, type);
        Type(typed);
        Assert.Equal(kept, field.text);
    }

    [Fact]
    public void HeldBackspaceRepeatsAfterADelay()
    {
        var field = Focused();
        Type("一二三四五六七八九十");
        var held = new HashSet<KeyCode> { KeyCode.Backspace };
        Input.Feed(new RawInput { mousePosition = Screen(0, 0), keysHeld = held });
        Frame();
        // The first held frame deletes at once, 10 to 9. The next 20 frames fall within the delay,
        // and repeating must begin during the 12 after them.
        Assert.Equal(9, field.text.Length);
        for (int i = 0; i < 20; i++)
        {
            Input.Feed(new RawInput { mousePosition = Screen(0, 0), keysHeld = held });
            Frame();
        }
        Assert.Equal(9, field.text.Length);
        for (int i = 0; i < 12; i++)
        {
            Input.Feed(new RawInput { mousePosition = Screen(0, 0), keysHeld = held });
            Frame();
        }
        Assert.True(field.text.Length < 9);
    }

    [Fact]
    public void EnterEndsTheEditAndTheCaretBlinksOnlyWhileFocused()
    {
        var field = Focused();
        Type("名");
        Draw();
        int caretRects = device.rects.Count;
        string? ended = null;
        field.onEndEdit.AddListener(v => ended = v);
        Type("", KeyCode.Enter);
        Assert.Equal("名", ended);
        Draw();
        // The caret is one rect of its own, so ending the edit leaves exactly one fewer.
        Assert.Equal(caretRects - 1, device.rects.Count);
    }

    [Fact]
    public void SettingTheTextAppliesTheLimitAndShowsThePlaceholderWhenEmpty()
    {
        var field = MakeField(canvas.transform);
        // Set before the text, since the assignment below is what gets cut to three characters,
        // without any focus.
        field.characterLimit = 3;
        field.text = "一二三四";
        Assert.Equal("一二三", field.text);
        Assert.False(field.placeholder!.enabled);
        field.text = "";
        Assert.True(field.placeholder.enabled);
    }
}
