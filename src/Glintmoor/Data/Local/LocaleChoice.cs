using Glintmoor.Engine;

namespace Glintmoor.Data;

/// <summary>What overrides the desktop locale: "--lang En" and "--country TW" on the command line (read by
/// <see cref="Platform.CommandLine"/>), then the language stored in the preferences, then the locale itself.</summary>
public static class LocaleChoice
{
    public const string LanguagePreferenceKey = "config_language_key";
    public const string LanguageOption = "--lang";
    public const string CountryOption = "--country";

    public static LocalManager.Language? commandLineLanguage { get; set; }
    public static string? commandLineCountry { get; set; }

    /// <summary>The player's stored choice of language, none when the locale decides.</summary>
    public static LocalManager.Language? storedLanguage
    {
        get => ParseLanguage(PlayerPrefs.GetString(LanguagePreferenceKey, ""));
        set
        {
            if (value == null) PlayerPrefs.DeleteKey(LanguagePreferenceKey);
            else PlayerPrefs.SetString(LanguagePreferenceKey, value.Value.ToString());
            PlayerPrefs.Save();
        }
    }

    public static LocalManager.Language Choose(Func<LocalManager.Language> device) => commandLineLanguage ?? storedLanguage ?? device();

    /// <summary>A language by its member name, in any case ("en", "Tw"); numbers are not names.</summary>
    public static LocalManager.Language? ParseLanguage(string name)
    {
        foreach (LocalManager.Language language in Enum.GetValues<LocalManager.Language>())
            if (string.Equals(language.ToString(), name, StringComparison.OrdinalIgnoreCase)) return language;
        return null;
    }

    public static void Reset()
    {
        commandLineLanguage = null;
        commandLineCountry = null;
    }
}
