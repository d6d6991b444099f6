namespace Glintmoor.Data;

/// <summary>Maps a locale ("zh-CN", "zh-Hant-HK", "pt-BR") to the game's language. Languages the game
/// does not list fall back to the country: India gives Hindi, Malaysia Malay, anything else English.
/// A bare "zh" names no script, so it goes the country's way too.</summary>
public static class DeviceLanguage
{
    public static LocalManager.Language FromLocale(string locale, Func<string> countryCode)
    {
        string[] parts = locale.Split('-', '_');
        string language = parts[0].ToLowerInvariant();
        LocalManager.Language? listed = language switch
        {
            "ko" => LocalManager.Language.Kr,
            "en" => LocalManager.Language.En,
            "ja" => LocalManager.Language.Jp,
            "zh" => ChineseScript(parts),
            "vi" => LocalManager.Language.Vn,
            "th" => LocalManager.Language.Th,
            "ru" => LocalManager.Language.Ru,
            "id" or "in" => LocalManager.Language.Id,
            "es" => LocalManager.Language.Es,
            "pt" => LocalManager.Language.Pt,
            "de" => LocalManager.Language.De,
            "tr" => LocalManager.Language.Tr,
            "fr" => LocalManager.Language.Fr,
            "it" => LocalManager.Language.It,
            _ => null,
        };
        return listed ?? FromCountry(countryCode);
    }

    private static LocalManager.Language? ChineseScript(string[] parts)
    {
        foreach (string part in parts.Skip(1))
        {
            switch (part.ToUpperInvariant())
            {
                case "HANS" or "CN" or "SG" or "MY":
                    return LocalManager.Language.Cn;
                case "HANT" or "TW" or "HK" or "MO":
                    return LocalManager.Language.Tw;
            }
        }
        return null;
    }

    private static LocalManager.Language FromCountry(Func<string> countryCode)
    {
        try
        {
            return countryCode().ToLowerInvariant() switch
            {
                "in" => LocalManager.Language.Hi,
                "my" => LocalManager.Language.My,
                _ => LocalManager.Language.En,
            };
        }
        catch (Exception)
        {
            return LocalManager.Language.En;
        }
    }
}
