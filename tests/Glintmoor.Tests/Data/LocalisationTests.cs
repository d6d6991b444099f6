/*
 * Checks how texts are looked up by id and language, how the game picks a language and country,
 * and how a language change reaches labels and fonts. Each class holds a DataWorld, made anew for
 * each test, which resets the game's statics and records the log that the error checks read. The
 * lookup tests parse small tables in memory or ship a raw resource, while the change tests read
 * the shipped texts through LocalManager. Language and table settings are static, so a test sets
 * them before it reads a text and relies on disposal to clear them.
 */
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Platform;
using Glintmoor.Tests.Kit;
using Language = Glintmoor.Data.LocalManager.Language;

namespace Glintmoor.Tests.Data;

/// <summary>
/// Lookup rules of a text table, and what loading does with rows or whole files that it can't use.
/// </summary>
public sealed class TextLookupTests : IDisposable
{
    /// <summary>
    /// Each row has its own purpose: ids come as numbers and as a string, id 3 is spread over three
    /// rows, and the others hold an empty text, a null, a number, a placeholder without an argument
    /// and no id at all.
    /// </summary>
    private const string Rows = """
        [
          {"Idx": 1, "En": "Hello", "Cn": "你好"},
          {"Idx": "2", "En": "Price {0}", "Kr": ""},
          {"Idx": 3, "Cn": "只有中文"},
          {"Idx": 3, "En": "Second row", "Jp": null},
          {"Idx": 3, "En": "Third row"},
          {"Idx": 4, "En": "Needs {1}"},
          {"Idx": 5, "En": 12},
          {"En": "No id"}
        ]
        """;

    private readonly DataWorld m_World = new();
    /// <summary>
    /// Parsed after m_World is built, since field initialisers run in the order written, so the
    /// clean world is in place first.
    /// </summary>
    private readonly TextTable m_Table = TextTable.Parse(Rows);

    public void Dispose() => m_World.Dispose();

    [Theory]
    [InlineData(1, Language.En, "Hello")]
    [InlineData(1, Language.Cn, "你好")]
    [InlineData(2, Language.En, "Price {0}")]   // an id held as a string
    [InlineData(3, Language.En, "Second row")]  // the first row that has the language wins
    [InlineData(3, Language.Cn, "只有中文")]
    [InlineData(5, Language.En, "12")]
    [InlineData(1, Language.Kr, TextTable.NoText)]  // no column, and no fallback to another language
    [InlineData(2, Language.Kr, TextTable.NoText)]  // an empty text
    [InlineData(3, Language.Jp, TextTable.NoText)]  // a null text
    [InlineData(99, Language.En, TextTable.NoText)] // no such id
    public void Texts_by_id_and_language(int id, Language language, string expected)
    {
        // For id 3 in English the first row holds only Chinese, so the search goes on to "Second
        // row" and stops before "Third row". A missing, empty or null text gives NoText, even
        // where another language has one.
        Assert.Equal(expected, m_Table.GetText(id, language));
    }

    [Fact]
    public void An_empty_table_answers_no_text()
    {
        Assert.Equal(TextTable.NoText, new TextTable().GetText(1, Language.En));
    }

    [Fact]
    public void Formatting_fills_the_arguments_and_a_misfit_gives_the_empty_text()
    {
        // UtilLocal reads the static LocalTexts, which the world starts with an empty table, so
        // the parsed one has to be put there first.
        LocalTexts.current = new LocalTexts(m_Table, Language.En);

        Assert.Equal("Price 30", UtilLocal.Get(2, 30));
        // Text 4 asks for {1}, but a single argument fills only {0}. The FormatException is caught
        // and logged, and the caller gets an empty text, which differs from the NoText of an
        // unknown id.
        Assert.Equal("", UtilLocal.Get(4, 1));
        Assert.Contains(m_World.Errors, line => line.Contains(nameof(FormatException)));
        Assert.Equal(TextTable.NoText, UtilLocal.Get(99, 1));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"Idx\":1}")]
    [InlineData("null")]
    public void A_table_of_the_wrong_shape_is_refused(string json)
    {
        // An object and a null are valid JSON but no array of rows, so the whole table is refused.
        // ThrowsAny also accepts the JSON library's derived exception types, which Throws would
        // not.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => TextTable.Parse(json));
    }

    [Fact]
    public void A_row_that_is_no_object_costs_that_row_only()
    {
        TextTable table = TextTable.Parse("[{\"Idx\":1,\"En\":\"One\"},1,null,[2],{\"Idx\":2,\"En\":\"Two\"}]");

        Assert.Equal(2, table.Count);
        Assert.Equal("One", table.GetText(1, LocalManager.Language.En));
        Assert.Equal("Two", table.GetText(2, LocalManager.Language.En));
        // Rows are counted from 1 and the good ones count too, so the bad second, third and fourth
        // elements are logged as rows 2 to 4. The cut to five characters only works for one-digit
        // row numbers.
        Assert.Equal(new[] { "row 2", "row 3", "row 4" }, m_World.Errors.Select(line => line[..5]));
    }

    [Theory]
    [InlineData(null, "resource Table/String not found")]
    [InlineData("", "not exist file:String")]
    [InlineData("%%%", "The input is not a valid Base-64 string")]
    public void A_missing_or_unreadable_text_table_is_empty_with_one_error(string? shipped, string errorStart)
    {
        // A null case ships nothing, so the test's own Table folder holds no String file.
        if (shipped != null) m_World.ShipRaw(TableNames.String, shipped);

        TextTable table = TextTable.LoadFromResources();

        Assert.Equal(0, table.Count);
        // Single both demands exactly one error and returns it; only its start is compared, so the
        // rest of the message may change.
        Assert.StartsWith(errorStart, Assert.Single(m_World.Errors));
    }
}

/// <summary>
/// Rules that turn a locale, a stored choice or the command line into a language and its fonts.
/// </summary>
public sealed class LanguageChoiceTests : IDisposable
{
    private readonly DataWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    [Theory]
    [InlineData("ko-KR", "", Language.Kr)]
    [InlineData("en-GB", "", Language.En)]
    [InlineData("ja-JP", "", Language.Jp)]
    [InlineData("zh-CN", "", Language.Cn)]
    [InlineData("zh-Hans", "", Language.Cn)]
    [InlineData("zh-SG", "", Language.Cn)]
    [InlineData("zh-TW", "", Language.Tw)]
    [InlineData("zh-Hant-HK", "", Language.Tw)]
    [InlineData("zh", "TW", Language.En)]   // plain Chinese names no script: the country decides
    [InlineData("vi-VN", "", Language.Vn)]
    [InlineData("th-TH", "", Language.Th)]
    [InlineData("ru-RU", "", Language.Ru)]
    [InlineData("id-ID", "", Language.Id)]
    [InlineData("es-MX", "", Language.Es)]
    [InlineData("pt-BR", "", Language.Pt)]
    [InlineData("de-AT", "", Language.De)]
    [InlineData("tr-TR", "", Language.Tr)]
    [InlineData("fr-CA", "", Language.Fr)]
    [InlineData("it-IT", "", Language.It)]
    [InlineData("hi-IN", "IN", Language.Hi)]
    [InlineData("ta-IN", "in", Language.Hi)]
    [InlineData("ms-MY", "MY", Language.My)]
    [InlineData("nl-NL", "NL", Language.En)]
    [InlineData("", "", Language.En)]
    public void Locales_map_to_languages(string locale, string country, Language expected)
    {
        // The country is handed over as a function, so it can be looked up when needed. With ta-IN
        // a lower-case "in" still gives Hi, and nl-NL, which has no language of its own here, ends
        // in English.
        Assert.Equal(expected, DeviceLanguage.FromLocale(locale, () => country));
    }

    [Fact]
    public void A_failing_country_lookup_gives_english()
    {
        // The exception must not leave FromLocale: a failed lookup ends in English, like a country
        // that is not known.
        Assert.Equal(Language.En, DeviceLanguage.FromLocale("sw-KE", () => throw new InvalidOperationException()));
    }

    [Theory]
    [InlineData("zh-CN", "CN")]
    [InlineData("zh-Hant-TW", "TW")]
    [InlineData("zh", "")]
    [InlineData("en_US", "US")]
    public void The_country_is_the_region_of_the_locale(string locale, string country)
    {
        // The script part in zh-Hant-TW is passed over, both "-" and "_" separate the parts, and a
        // bare language has an empty country.
        Assert.Equal(country, UtilLocale.CountryOf(locale));
    }

    [Fact]
    public void The_command_line_wins_over_the_stored_choice_which_wins_over_the_locale()
    {
        // With nothing stored and no command line, the function passed in decides.
        Assert.Equal(Language.Th, LocaleChoice.Choose(() => Language.Th));

        LocaleChoice.storedLanguage = Language.Jp;
        Assert.Equal(Language.Jp, LocaleChoice.Choose(() => Language.Th));

        // Both ways of writing an option are used, "--lang tw" and "--country=my". Jp is still
        // stored when the line is applied, so Tw shows that the command line ranks higher.
        Assert.True(CommandLine.TryParse(new[] { "--size", "720x1280", "--lang", "tw", "--country=my" }, _ => null, out var line, out _));
        line.Apply();
        Assert.Equal(Language.Tw, LocaleChoice.Choose(() => Language.Th));
        Assert.Equal("MY", UtilLocale.GetCountryCode());

        // Both overrides have to go before the fallback can answer Th again.
        LocaleChoice.Reset();
        LocaleChoice.storedLanguage = null;
        Assert.Equal(Language.Th, LocaleChoice.Choose(() => Language.Th));
    }

    [Fact]
    public void A_stored_choice_that_names_no_language_is_ignored()
    {
        // Written straight to the preferences, because the typed property can't hold a name that
        // is no Language.
        PlayerPrefs.SetString(LocaleChoice.LanguagePreferenceKey, "Elvish");

        Assert.Null(LocaleChoice.storedLanguage);
    }

    [Theory]
    [InlineData(Language.Jp, "SpoqaHanSansJP-Thin", "SpoqaHanSansJP-Regular")]
    [InlineData(Language.Th, "NotoSansThai-Thin", "NotoSansThai-Regular")]
    public void Japanese_and_thai_bring_their_own_fonts(Language language, string thin, string regular)
    {
        Assert.Equal((thin, regular), LocalFonts.CustomFonts(language));
    }

    [Theory]
    [InlineData(Language.Kr)]
    [InlineData(Language.Cn)]
    [InlineData(Language.En)]
    public void Other_languages_keep_the_authored_fonts(Language language)
    {
        // Null means that no custom pair replaces the fonts.
        Assert.Null(LocalFonts.CustomFonts(language));
    }

    /// <summary>Han characters are drawn differently per region, so each CJK language needs its own family.</summary>
    [Fact]
    public void Each_cjk_language_has_its_own_system_family()
    {
        Language[] cjk = { Language.Kr, Language.Jp, Language.Cn, Language.Tw };

        // Four distinct names out of four languages proves that no two share a family.
        Assert.Equal(cjk.Length, cjk.Select(LocalFonts.SystemFamily).Distinct().Count());
        Assert.DoesNotContain(LocalFonts.SystemFamily(Language.En), cjk.Select(LocalFonts.SystemFamily));
    }

    [Theory]
    [InlineData("NotoSansCJKkr-Thin", LocalFonts.Weight.Thin)]
    [InlineData("NotoSansCJKkr-Regular", LocalFonts.Weight.Regular)]
    [InlineData("Arial", null)]
    public void Only_the_authored_cjk_faces_are_replaced(string font, LocalFonts.Weight? replaced)
    {
        // Null marks a font that is left as it is.
        Assert.Equal(replaced, LocalFonts.ReplacedWeight(font));
    }
}

/// <summary>A language change reaches what is on screen: the labels and the font family.</summary>
public sealed class LanguageChangeTests : IDisposable
{
    private readonly DataWorld m_World = new();
    /// <summary>
    /// Read before the constructor body runs Init, which sets the family, so Dispose can put the
    /// earlier value back.
    /// </summary>
    private readonly string m_Family = FontFamilies.sans;
    private readonly LocalManager m_Local;

    public LanguageChangeTests()
    {
        // The shipped folder has to be chosen before the manager starts, as the world's own folder
        // holds no texts. With autoLanguage off, Init starts from sceneLanguage and not from the
        // machine's locale.
        m_World.UseShippedResources();
        m_Local = LocalManager.Instance;
        m_Local.autoLanguage = false;
        m_Local.sceneLanguage = Language.En;
        m_Local.Init();
    }

    public void Dispose()
    {
        FontFamilies.sans = m_Family;
        m_World.Dispose();
    }

    [Fact]
    public void A_localised_label_shows_the_new_language_on_the_frame_after_the_change()
    {
        var label = new GameObject("Label", ui: true).AddComponent<Text>();
        label.gameObject.AddComponent<UILocalText>().id = 1011;
        EngineLoop.Tick(Frames.Frame);
        Assert.Equal(UtilLocal.Get(1011), label.text);
        string english = label.text;

        m_Local.curLanguage = Language.Jp;
        EngineLoop.Tick(Frames.Frame);

        Assert.Equal(UtilLocal.Get(1011), label.text);
        // The check above would also pass if the change had done nothing, as both sides would
        // still be English; this one rules that out.
        Assert.NotEqual(english, label.text);
    }

    [Theory]
    [InlineData(Language.Jp, Language.Kr)]
    [InlineData(Language.Cn, Language.Tw)]
    [InlineData(Language.Th, Language.En)]
    public void The_font_family_follows_the_language_at_start_up_and_on_a_change(Language first, Language then)
    {
        // If both languages shared a family, the last check would pass without any change, so the
        // pair has to differ.
        Assert.NotEqual(LocalFonts.EngineFamily(first), LocalFonts.EngineFamily(then));
        m_Local.sceneLanguage = first;
        m_Local.Init();
        Assert.Equal(LocalFonts.EngineFamily(first), FontFamilies.sans);

        // Setting curLanguage is enough to switch the family: no second Init and no tick is
        // needed.
        m_Local.curLanguage = then;

        Assert.Equal(LocalFonts.EngineFamily(then), FontFamilies.sans);
    }
}
