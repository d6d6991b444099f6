namespace Glintmoor.Engine.Raylib;

/// <summary>The font families of the game and the faces each one chains. A character is drawn by the
/// first face of the chain that has it, so every family draws every script the game's texts use; the
/// family's own script comes first so its shapes (and, for CJK, the language's forms of shared
/// characters) win.</summary>
public static class FontChains
{
    public const string Latin = "latin";
    public const string Devanagari = "deva";
    public const string Thai = "thai";
    public const string Simplified = "sc";
    public const string Traditional = "tc";
    public const string Japanese = "jp";
    public const string Korean = "kr";

    private static readonly Dictionary<string, FaceId[]> s_Chains = new(StringComparer.Ordinal)
    {
        [Latin] = new[] { FaceId.Latin, FaceId.CjkSimplified, FaceId.Devanagari, FaceId.Thai },
        [Devanagari] = new[] { FaceId.Devanagari, FaceId.Latin, FaceId.CjkSimplified, FaceId.Thai },
        [Thai] = new[] { FaceId.Thai, FaceId.Latin, FaceId.CjkSimplified, FaceId.Devanagari },
        [Simplified] = new[] { FaceId.CjkSimplified, FaceId.Latin, FaceId.Thai, FaceId.Devanagari },
        [Traditional] = new[] { FaceId.CjkTraditional, FaceId.Latin, FaceId.Thai, FaceId.Devanagari },
        [Japanese] = new[] { FaceId.CjkJapanese, FaceId.Latin, FaceId.Thai, FaceId.Devanagari },
        [Korean] = new[] { FaceId.CjkKorean, FaceId.Latin, FaceId.Thai, FaceId.Devanagari },
    };

    public static IEnumerable<string> families => s_Chains.Keys;

    /// <summary>The faces of a family in the order they are asked; null for a family the game does not have.</summary>
    public static IReadOnlyList<FaceId>? Of(string family) => s_Chains.GetValueOrDefault(family);
}
