using System.Globalization;
using System.Text.RegularExpressions;
using Glintmoor.Data;

namespace Glintmoor.Compliance;

/// <summary>The local checks of a real name and an 18-character citizen identity number: its form, its
/// check character (ISO 7064 MOD 11-2), and the age given by its birth date. Nothing here keeps or logs
/// what it is given.</summary>
public static class IDCardVertifyUtils
{
    public const int IdLength = 18;

    private const int BirthStart = 6;
    private const int BirthLength = 8;

    private static readonly int[] s_Weights = { 7, 9, 10, 5, 8, 4, 2, 1, 6, 3, 7, 9, 10, 5, 8, 4, 2 };
    // Parts of ideographs, joined by single middle dots: the dot (U+00B7) stands between the parts of names
    // taken from other scripts ("阿依·买买提") and of some compound names ("爱新觉罗·溥仪"); the full-width
    // katakana dot (U+30FB) is what some input methods type for it.
    private static readonly Regex s_Ideographs = new("^[\u3400-\u4dbf\u4e00-\u9fff]+(?:[\u00b7\u30fb][\u3400-\u4dbf\u4e00-\u9fff]+)*\\z");
    private static readonly Regex s_Word = new(@"^\w+\z");

    /// <summary>The result of the last <see cref="Verification"/>.</summary>
    public static bool vertifySuccess;

    /// <summary>CJK ideographs in parts joined by single middle dots, or one or more word characters of any
    /// script. An empty or blank name is refused.</summary>
    public static bool CheckName(string nameStr) => s_Ideographs.IsMatch(nameStr) || s_Word.IsMatch(nameStr);

    public static bool Verification(string ID)
    {
        vertifySuccess = false;
        if (ID.Length == IdLength) vertifySuccess = Resolution(ID);
        return vertifySuccess;
    }

    /// <summary>The check-character test: 17 digits weighted and summed, judged against the 18th character.</summary>
    public static bool Resolution(string ID)
    {
        if (ID.Length != IdLength) return false;
        int total = 0;
        for (int i = 0; i < s_Weights.Length; i++)
        {
            if (!char.IsAsciiDigit(ID[i])) return false;
            total += (ID[i] - '0') * s_Weights[i];
        }
        return Judge(total, ID[IdLength - 1]);
    }

    /// <summary>Whether the last character is the check character the weighted sum asks for; "x" is taken for "X".</summary>
    public static bool Judge(int totalNum, char LastNum)
    {
        int r = totalNum % 11;
        return r switch
        {
            2 => LastNum is 'x' or 'X',
            1 => LastNum == '0',
            0 => LastNum == '1',
            _ => LastNum == (char)('0' + 12 - r),
        };
    }

    /// <summary>The age in whole years on today's local date, as decimal text; null when the birth date
    /// (characters 7 to 14, yyyyMMdd) is not a real calendar date or lies in the future.</summary>
    public static string? CalculateAgeCorrect(string str)
    {
        if (str.Length < BirthStart + BirthLength) return null;
        if (!DateTime.TryParseExact(str.AsSpan(BirthStart, BirthLength), "yyyyMMdd", CultureInfo.InvariantCulture,
                DateTimeStyles.None, out var birth))
            return null;
        var today = GameClock.Now.Date;
        if (birth > today) return null;
        int age = today.Year - birth.Year;
        if (today.Month < birth.Month || (today.Month == birth.Month && today.Day < birth.Day)) age--;
        return age.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Whether the date is a day off: weekends at once, weekdays by asking the holiday service.</summary>
    public static HolidayAnswer IsHolidayByDate(DateTime date) => HolidayService.Ask(date);
}
