/*
 * Checks that the shipped texts can be drawn in each language with the fonts installed on the
 * machine, and that the credits text names those fonts. The class fixture loads a face on first
 * request and shares it between cases, while each case gets its own DataWorld pointed at the
 * shipped resources. Both theories take a language's list of faces from FontChains.Of over
 * LocalFonts.EngineFamily: one shapes the texts with the faces, the other compares their credit
 * names with the credits.
 */
using System.Text;
using Glintmoor.Data;
using Glintmoor.Engine.Raylib;
using Language = Glintmoor.Data.LocalManager.Language;

namespace Glintmoor.Tests.Data;

/// <summary>The installed faces, loaded once for all the languages that chain them.</summary>
public sealed class InstalledFaces : IDisposable
{
    private readonly Dictionary<FaceId, LoadedFace?> m_Faces = new();

    public LoadedFace? this[FaceId id]
    {
        get
        {
            // The lock spans the lookup and the load, so two callers asking for one id cannot both
            // load it. A failed load is stored as null, so an absent font is not searched for
            // again.
            lock (m_Faces)
            {
                if (!m_Faces.TryGetValue(id, out var face)) m_Faces[id] = face = SystemFonts.Load(id);
                return face;
            }
        }
    }

    public void Dispose()
    {
        foreach (var face in m_Faces.Values) face?.Dispose();
    }
}

/// <summary>Every text the game ships is drawn whole in its language: each character has a face in the
/// language's chain, and shaping the text with those faces gives no missing glyph.</summary>
public sealed class FontCoverageTests : IClassFixture<InstalledFaces>, IDisposable
{
    private readonly DataWorld m_World = new();
    private readonly InstalledFaces m_Faces;

    public FontCoverageTests(InstalledFaces faces)
    {
        m_Faces = faces;
        m_World.UseShippedResources();
    }

    public void Dispose() => m_World.Dispose();

    public static TheoryData<Language> Languages() => new(Enum.GetValues<Language>());

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_the_shipped_table_draws_whole_in_the_faces_of_its_language(Language language)
    {
        var ids = FontChains.Of(LocalFonts.EngineFamily(language));
        Assert.NotNull(ids);
        // Indexing m_Faces here loads the whole chain. Once the assertion on absent has passed,
        // none of them is null, which the null-forgiving selector below relies on.
        var absent = ids.Where(id => m_Faces[id] == null).Select(SystemFonts.CreditName).ToArray();
        Assert.True(absent.Length == 0, "not installed (run scripts/setup.sh): " + string.Join(", ", absent));
        using var shaper = new TextShaper(ids.Select(id => m_Faces[id]!).ToArray());

        var texts = TextTable.LoadFromResources().TextsOf(language).ToArray();
        Assert.NotEmpty(texts);
        var undrawn = new List<string>();
        foreach (var (id, text) in texts)
        {
            // The face of the previous character is handed to the next lookup, with -1 meaning
            // none yet. A character without a face leaves it unchanged.
            int face = -1;
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value < 32 || Rune.IsControl(rune)) continue;
                int next = shaper.FaceIndexFor(rune.Value, face);
                if (next < 0) undrawn.Add($"{id}: '{rune}' U+{rune.Value:X4}");
                else face = next;
            }
            if (shaper.Shape(text).Any(g => g.glyph == 0)) undrawn.Add($"{id}: shapes into a missing glyph");
        }
        Assert.True(undrawn.Count == 0, $"{language}: {undrawn.Count} characters no face draws: " + string.Join("; ", undrawn.Take(20)));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_credits_name_every_font_the_language_draws_with(Language language)
    {
        string credits = TextTable.LoadFromResources().GetText(FontCredits, language);
        var unnamed = FontChains.Of(LocalFonts.EngineFamily(language))!.Select(SystemFonts.CreditName).Distinct()
            .Where(name => !NamesFont(credits, name)).ToArray();
        Assert.True(unnamed.Length == 0, $"{language} credits \"{credits}\" do not name " + string.Join(", ", unnamed));
    }

    private const int FontCredits = 6040;

    /// <summary>The name as a whole word, so "Noto Sans Thai" does not count as naming "Noto Sans".</summary>
    private static bool NamesFont(string credits, string name)
    {
        for (int at = credits.IndexOf(name, StringComparison.Ordinal); at >= 0; at = credits.IndexOf(name, at + 1, StringComparison.Ordinal))
        {
            // For "Noto Sans" in "Noto Sans Thai", end lands on the space and a capital follows,
            // so the match is rejected and the search resumes one character later. "Noto Sans, "
            // or "Noto Sans and" counts.
            int end = at + name.Length;
            if (end == credits.Length || !char.IsLetter(credits[end]) && !(credits[end] == ' ' && end + 1 < credits.Length && char.IsUpper(credits[end + 1])))
                return true;
        }
        return false;
    }
}
