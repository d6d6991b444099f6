/*
 * Holds a single line of editable text with a caret index, and turns keyboard input into edits of
 * both. Focus goes through the event system's selection when there is one: ActivateInputField
 * selects the object, OnSelect begins the edit and OnDeselect ends it. While focused, Update sends
 * typed or pasted text through Insert and the editing keys through Act, and both store a changed
 * text with Replace. Assigned text goes through SetText instead, but Accepting filters it just as
 * it filters typing. The caret graphic keeps no state of its own beyond its links and reads the
 * field's caret position and blink when it draws.
 */
using System.Globalization;
using System.Numerics;

namespace Glintmoor.Engine;

/// <summary>A one-line text entry. A click focuses it; typing comes from the frame's typed text, Ctrl+V pastes,
/// Backspace/Delete/Left/Right (repeating while held), Home and End edit and move the caret; Enter or a press
/// elsewhere ends the edit. Lengths count text elements, so CJK and combined characters count as one each.</summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler
{
    public enum ContentType { Standard, IntegerNumber, Alphanumeric, Name }

    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.05f;
    private static readonly KeyCode[] s_RepeatingKeys = { KeyCode.Backspace, KeyCode.Delete, KeyCode.Left, KeyCode.Right };

    private string m_Text = "";
    /// <summary>
    /// UTF-16 index into m_Text, not a count of text elements: after one emoji made of a surrogate
    /// pair it is 2.
    /// </summary>
    private int m_Caret;
    private float m_BlinkStart;
    /// <summary>
    /// One key and one due time serve the whole repeating set, so pressing Left while Backspace is
    /// held hands the repeat over to Left.
    /// </summary>
    private KeyCode m_RepeatKey;
    private float m_RepeatAt;
    private InputCaret? m_CaretGraphic;

    public InputField() => pressScale = 1;

    /// <summary>
    /// Assigning this does not push the text into it; that happens on the next text change or when
    /// the field is enabled.
    /// </summary>
    public Text? textComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder { get; set; }

    /// <summary>The most text elements the text may hold; 0 for no limit.</summary>
    public int characterLimit { get; set; }
    /// <summary>
    /// Applied, like the character limit, only to text on its way in; changing either leaves the
    /// text already held as it is.
    /// </summary>
    public ContentType contentType { get; set; }
    public UIEvent<string> onValueChanged { get; } = new();
    public UIEvent<string> onEndEdit { get; } = new();
    public bool isFocused { get; private set; }

    /// <summary>Caret blinks per second.</summary>
    public float caretBlinkRate { get; set; } = 0.85f;
    public float caretWidth { get; set; } = 3;
    public Color caretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    public string text
    {
        get => m_Text;
        set => SetText(value, true);
    }

    /// <summary>The caret as an index into the text (at a text-element boundary).</summary>
    public int caretPosition
    {
        get => m_Caret;
        set => m_Caret = SnapToBoundary(m_Text, Math.Clamp(value, 0, m_Text.Length));
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Takes the keyboard focus (the event system's selection).</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        if (EventSystem.current is { } system) system.SetSelectedGameObject(gameObject);
        else Focus();
    }

    public void DeactivateInputField()
    {
        if (!isFocused) return;
        // Cleared before the selection is, because losing the selection can lead back here through
        // OnDeselect. The guard above then returns, and onEndEdit fires once per edit.
        isFocused = false;
        if (EventSystem.current is { } system && system.currentSelectedGameObject == gameObject) system.SetSelectedGameObject(null);
        onEndEdit.Invoke(m_Text);
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    public void OnSelect() => Focus();

    public void OnDeselect() => DeactivateInputField();

    protected override void OnEnable() => RefreshShown();

    protected override void OnDisable()
    {
        base.OnDisable();
        // Disabling in the middle of an edit ends it like Enter does, so onEndEdit listeners still
        // get the text.
        DeactivateInputField();
    }

    protected override void Update()
    {
        base.Update();
        if (!isFocused) return;
        if (!IsInteractable()) { DeactivateInputField(); return; }
        // Returns before the insertion below, so text typed in the same frame as Enter is not
        // added.
        if (Input.GetKeyDown(KeyCode.Enter)) { DeactivateInputField(); return; }
        bool control = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        // Line breaks turn into spaces before inserting; Adjusted refuses control characters, so a
        // pasted "a", line break, "b" would otherwise run together as "ab". Typed text is ignored
        // while Control is held, which keeps the V of Ctrl+V out of the field.
        if (control && Input.GetKeyDown(KeyCode.V)) Insert(OneLine(Input.ReadClipboard()));
        else if (!control && Input.inputString.Length > 0) Insert(Input.inputString);
        if (Input.GetKeyDown(KeyCode.Home)) MoveCaret(0);
        if (Input.GetKeyDown(KeyCode.End)) MoveCaret(m_Text.Length);
        foreach (var key in s_RepeatingKeys)
        {
            if (Input.GetKeyDown(key))
            {
                Act(key);
                m_RepeatKey = key;
                m_RepeatAt = Time.unscaledTime + RepeatDelay;
            }
            else if (key == m_RepeatKey && Input.GetKey(key) && Time.unscaledTime >= m_RepeatAt)
            {
                Act(key);
                // Stepping from the due time rather than from now keeps the average pace when
                // frames don't line up with it: a key pressed at 10.00 repeats at about 10.45,
                // 10.50 and 10.55. A frame acts at most once per key, so a long frame is made up
                // for over the next ones.
                m_RepeatAt += RepeatInterval;
            }
        }
    }

    private void Focus()
    {
        // A second click while editing stops here and leaves the caret where it is instead of
        // sending it to the end.
        if (isFocused) return;
        isFocused = true;
        m_Caret = m_Text.Length;
        m_BlinkStart = Time.unscaledTime;
        EnsureCaretGraphic();
    }

    /// <summary>
    /// Backspace at the start and Delete at the end match no case, so they change nothing and raise
    /// no event.
    /// </summary>
    private void Act(KeyCode key)
    {
        switch (key)
        {
            case KeyCode.Backspace when m_Caret > 0:
            {
                // Removes back to the previous boundary, which may be several chars: with the
                // caret at 4 after "ab" and a surrogate pair, from is 2 and both halves go
                // together.
                int from = PreviousBoundary(m_Text, m_Caret);
                Replace(m_Text.Remove(from, m_Caret - from), from);
                break;
            }
            case KeyCode.Delete when m_Caret < m_Text.Length:
                Replace(m_Text.Remove(m_Caret, LineBreaking.NextElement(m_Text, m_Caret) - m_Caret), m_Caret);
                break;
            case KeyCode.Left:
                MoveCaret(PreviousBoundary(m_Text, m_Caret));
                break;
            case KeyCode.Right when m_Caret < m_Text.Length:
                MoveCaret(LineBreaking.NextElement(m_Text, m_Caret));
                break;
        }
    }

    /// <summary>
    /// Stores the index unchecked, so callers must pass one inside the text and on an element
    /// boundary. Restarting the blink shows the caret at once after each move.
    /// </summary>
    private void MoveCaret(int index)
    {
        m_Caret = index;
        m_BlinkStart = Time.unscaledTime;
    }

    /// <summary>Inserts at the caret what the content type accepts, as far as the character limit allows.</summary>
    private void Insert(string typed)
    {
        // When everything typed is refused the text comes back equal, and only the blink restarts,
        // without onValueChanged.
        var (result, caret) = Accepting(m_Text, m_Caret, typed);
        if (result != m_Text) Replace(result, caret);
        else MoveCaret(caret);
    }

    /// <summary>
    /// Works on copies and adds one element at a time, judging each against the text grown so far.
    /// A paste that is too long is cut, not refused: with a limit of 5, "xyz" at the end of "abc"
    /// gives "abcxy".
    /// </summary>
    private (string text, int caret) Accepting(string text, int caret, string typed)
    {
        int count = new StringInfo(text).LengthInTextElements;
        var elements = StringInfo.GetTextElementEnumerator(typed);
        while (elements.MoveNext())
        {
            string element = Adjusted(elements.GetTextElement(), text, caret);
            if (element.Length == 0) continue;
            string candidate = text.Insert(caret, element);
            // The whole candidate is counted again because an inserted element can merge with its
            // neighbours. Stopping at the first one that doesn't fit also keeps a later combining
            // mark from landing on the wrong letter.
            int candidateCount = new StringInfo(candidate).LengthInTextElements;
            // A combining mark joins the element before it and costs nothing against the limit.
            if (characterLimit > 0 && candidateCount > characterLimit && candidateCount > count) break;
            text = candidate;
            caret += element.Length;
            count = candidateCount;
        }
        return (text, caret);
    }

    /// <summary>The element as the content type lets it in at the caret, or "" when refused.</summary>
    private string Adjusted(string element, string text, int caret)
    {
        char c = element[0];
        if (char.IsControl(c)) return "";
        char before = caret > 0 ? text[caret - 1] : '\0';
        char after = caret < text.Length ? text[caret] : '\0';
        switch (contentType)
        {
            case ContentType.IntegerNumber:
                if (char.IsAsciiDigit(c)) return element;
                return c == '-' && caret == 0 && !text.StartsWith('-') ? element : "";
            case ContentType.Alphanumeric:
                return element.Length == 1 && char.IsAsciiLetterOrDigit(c) ? element : "";
            case ContentType.Name:
                // A space or apostrophe needs something before it and may not touch another on
                // either side.
                if (c == ' ' || c == '\'') return caret > 0 && before != ' ' && before != '\'' && after != ' ' && after != '\'' ? element : "";
                var category = CharUnicodeInfo.GetUnicodeCategory(element, 0);
                // Tested before the letter check, which would refuse a mark that arrives on its
                // own.
                if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark) return element;
                if (!char.IsLetter(element, 0)) return "";
                bool wordStart = caret == 0 || before == ' ';
                // Only the start of the text or a space begins a word, so "mary ann" becomes "Mary
                // Ann" but "o'brien" becomes "O'brien". The rest of the element keeps any
                // combining marks.
                return wordStart && char.IsLower(c) ? char.ToUpperInvariant(c) + element[1..] : element;
            default:
                return element;
        }
    }

    private void SetText(string? value, bool notify)
    {
        var (accepted, _) = Accepting("", 0, OneLine(value ?? ""));
        // Compared after filtering: with IntegerNumber, assigning "12a3" to a field holding "123"
        // changes nothing and notifies nobody.
        if (accepted == m_Text) return;
        m_Text = accepted;
        m_Caret = Math.Min(m_Caret, m_Text.Length);
        m_Caret = SnapToBoundary(m_Text, m_Caret);
        RefreshShown();
        if (notify) onValueChanged.Invoke(m_Text);
    }

    private void Replace(string value, int caret)
    {
        // Text, caret and shown text are all updated before the event, so listeners see a
        // consistent field.
        m_Text = value;
        MoveCaret(caret);
        RefreshShown();
        onValueChanged.Invoke(m_Text);
    }

    private void RefreshShown()
    {
        if (textComponent != null) textComponent.text = m_Text;
        if (placeholder != null) placeholder.enabled = m_Text.Length == 0;
    }

    private void EnsureCaretGraphic()
    {
        // The caret is reused until it is destroyed or the field points at another text component.
        // Only Focus calls this, so a component assigned during an edit gets its caret at the next
        // focus.
        if (textComponent == null || (m_CaretGraphic != null && !m_CaretGraphic.isDestroyed && m_CaretGraphic.text == textComponent)) return;
        var go = new GameObject("Caret", textComponent.transform, ui: true);
        ((RectTransform)go.transform).Stretch();
        m_CaretGraphic = go.AddComponent<InputCaret>();
        m_CaretGraphic.field = this;
        m_CaretGraphic.text = textComponent;
        m_CaretGraphic.raycastTarget = false;
    }

    /// <summary>Whether the blinking caret is in its visible half.</summary>
    internal bool caretVisible => isFocused && ((Time.unscaledTime - m_BlinkStart) * caretBlinkRate % 1f) < 0.5f;

    /// <summary>The field holds one line: line breaks become spaces.</summary>
    private static string OneLine(string s) => s.Replace("\r\n", " ").Replace('\n', ' ').Replace('\r', ' ');

    /// <summary>
    /// Walks from the start, since elements vary in length; for index 0 it returns 0.
    /// </summary>
    private static int PreviousBoundary(string s, int index)
    {
        int previous = 0;
        for (int i = 0; i < index && i < s.Length; i = LineBreaking.NextElement(s, i)) previous = i;
        return previous;
    }

    /// <summary>
    /// An index inside an element moves forward to its end: 2 in "a" plus a surrogate pair becomes
    /// 3.
    /// </summary>
    private static int SnapToBoundary(string s, int index)
    {
        int i = 0;
        while (i < index && i < s.Length) i = LineBreaking.NextElement(s, i);
        return Math.Min(i, s.Length);
    }
}

/// <summary>The input field's caret, drawn after its text.</summary>
internal sealed class InputCaret : Graphic
{
    public InputField? field { get; set; }
    public Text? text { get; set; }

    protected internal override void OnDraw(CanvasDrawContext context)
    {
        if (field is not { caretVisible: true } || text?.rectTransform is not { } rt) return;
        var (top, height) = text.CaretAt(field.caretPosition);
        var screenTop = context.ToScreen(rt.TransformPoint(new Vector3(top, 0)));
        float scale = context.ScaleOf(rt);
        float w = field.caretWidth * scale;
        // Centred on the caret's x, so half the width falls on each side of the insertion point.
        context.device.DrawRect(new RectF(screenTop.X - w / 2, screenTop.Y, w, height * scale), context.Tint(field.caretColor));
    }
}
