using Glintmoor.Engine;

namespace Glintmoor.Data;

/// <summary>The country of the desktop locale ("CN" of "zh-CN"), unless the command line names one.</summary>
public static class UtilLocale
{
    public const string NoLocale = "world";

    public static string GetCountryCode()
    {
        string? chosen = LocaleChoice.commandLineCountry;
        if (!string.IsNullOrEmpty(chosen)) return chosen;
        string locale = Application.systemLocale;
        if (string.IsNullOrEmpty(locale))
        {
            Log.Info("locale null");
            return NoLocale;
        }
        string code = CountryOf(locale);
        Log.Info("locale country: " + code);
        return code;
    }

    /// <summary>The region part of a locale, the empty text when it has none.</summary>
    public static string CountryOf(string locale)
    {
        foreach (string part in locale.Split('-', '_').Skip(1))
            if (part.Length == 2 && part.All(char.IsAsciiLetter)) return part.ToUpperInvariant();
        return "";
    }
}
