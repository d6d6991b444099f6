/*
 * Reads numbers, command letters and arc flags from one string, moving a single position forward
 * through it. The reading methods skip separators first, so callers needn't care how the text is
 * spaced. All drains a plain list in one go, while the path parser mixes Peek-based tests,
 * letters, numbers and flags on the same cursor.
 */
using System.Globalization;

namespace Glintmoor.Content.Pictures;

/// <summary>A cursor over SVG number lists ("10,20 -3.5.5e1"): separators are spaces and commas,
/// and a sign or a second decimal point starts a new number.</summary>
public sealed class SvgNumbers
{
    private readonly string m_Text;
    private int m_At;

    public SvgNumbers(string text) { m_Text = text; }

    public bool AtEnd { get { SkipSeparators(); return m_At >= m_Text.Length; } }

    /// <summary>
    /// Doesn't consume the character; the end of the text shows as '\0', which NextIsNumber counts
    /// as no number.
    /// </summary>
    public char Peek() { SkipSeparators(); return m_At < m_Text.Length ? m_Text[m_At] : '\0'; }

    /// <summary>
    /// Needs a character to be left: past the end the index throws, so test AtEnd first.
    /// </summary>
    public char Next() { SkipSeparators(); return m_Text[m_At++]; }

    public bool NextIsNumber()
    {
        char c = Peek();
        return char.IsAsciiDigit(c) || c == '-' || c == '+' || c == '.';
    }

    /// <summary>
    /// Takes the longest number at the cursor and stops there. "-3.5.5e1" gives -3.5, because the
    /// second point can't belong to it, and the next call gives .5e1, which is 5.
    /// </summary>
    public double Number()
    {
        SkipSeparators();
        int start = m_At;
        if (m_At < m_Text.Length && (m_Text[m_At] == '-' || m_Text[m_At] == '+')) m_At++;
        bool digits = SkipDigits();
        // Digits on either side of the point are enough, so "5." and ".5" both pass but a lone "."
        // doesn't.
        if (m_At < m_Text.Length && m_Text[m_At] == '.') { m_At++; digits |= SkipDigits(); }
        if (!digits) throw new FormatException("number expected at " + start + " in \"" + m_Text + "\"");
        if (m_At < m_Text.Length && (m_Text[m_At] == 'e' || m_Text[m_At] == 'E'))
        {
            int mark = m_At++;
            if (m_At < m_Text.Length && (m_Text[m_At] == '-' || m_Text[m_At] == '+')) m_At++;
            // An 'e' without digits after it is no exponent; the cursor goes back so that the
            // letter is left for the next read.
            if (!SkipDigits()) m_At = mark;
        }
        return double.Parse(m_Text.AsSpan(start, m_At - start), NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    /// <summary>An arc flag, which may be written without a separator ("a5 5 0 011 10 0").</summary>
    public bool Flag()
    {
        char c = Next();
        return c switch
        {
            '0' => false,
            '1' => true,
            _ => throw new FormatException("arc flag expected in \"" + m_Text + "\""),
        };
    }

    public static List<double> All(string text)
    {
        var numbers = new SvgNumbers(text);
        var list = new List<double>();
        while (!numbers.AtEnd) list.Add(numbers.Number());
        return list;
    }

    private bool SkipDigits()
    {
        int start = m_At;
        while (m_At < m_Text.Length && char.IsAsciiDigit(m_Text[m_At])) m_At++;
        return m_At > start;
    }

    private void SkipSeparators()
    {
        while (m_At < m_Text.Length && (char.IsWhiteSpace(m_Text[m_At]) || m_Text[m_At] == ',')) m_At++;
    }
}
