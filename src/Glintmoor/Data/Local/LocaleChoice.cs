using Glintmoor.Engine;

namespace Glintmoor.Data;

/// <summary>What overrides the desktop locale: "--lang En" and "--country TW" on the command line (read by
/// the game's Program), then the language stored in the preferences, then the locale itself.</summary>
public static class LocaleChoice
{
    public const string LanguagePreferenceKey = "config_language_key";
    public const string LanguageOption = "--lang";
    public const string CountryOption = "--country";

    public static LocalManager.Language? commandLineLanguage { get; set; }
    public static string? commandLineCountry { get; set; }

    /// <summary>Takes "--lang X" or "--lang=X" and "--country X" or "--country=X"; other arguments are left alone.</summary>
    public static void ReadCommandLine(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            if (TryOption(args, ref i, LanguageOption, out string? language))
            {
                commandLineLanguage = ParseLanguage(language);
                if (commandLineLanguage == null) Log.Warning("unknown language \"" + language + "\", the locale decides");
            }
            else if (TryOption(args, ref i, CountryOption, out string? country))
            {
                commandLineCountry = country.Length == 2 && country.All(char.IsAsciiLetter) ? country.ToUpperInvariant() : null;
                if (commandLineCountry == null) Log.Warning("unknown country \"" + country + "\", the locale decides");
            }
        }
    }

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

    private static bool TryOption(IReadOnlyList<string> args, ref int i, string option, out string value)
    {
        value = "";
        string arg = args[i];
        if (arg.StartsWith(option + "=", StringComparison.Ordinal))
        {
            value = arg[(option.Length + 1)..];
            return true;
        }
        if (arg != option || i + 1 >= args.Count) return false;
        value = args[++i];
        return true;
    }
}
