using System.ComponentModel;
using System.Diagnostics;

namespace Glintmoor.Engine.Raylib;

/// <summary>The system font faces text is drawn with.</summary>
public enum FaceId { CjkSimplified, CjkTraditional, CjkJapanese, CjkKorean, Thai }

/// <summary>A face ready for the rasterizer: standalone font bytes and the parsed face.</summary>
public sealed class LoadedFace
{
    public LoadedFace(FaceId id, string file, byte[] data)
    {
        this.id = id;
        this.file = file;
        this.data = data;
        font = new OpenTypeFont(data);
        (ascender, descender) = font.verticalMetrics;
    }

    public FaceId id { get; }
    public string file { get; }
    public byte[] data { get; }
    public OpenTypeFont font { get; }
    public int ascender { get; }
    public int descender { get; }
}

/// <summary>Finds the installed fonts for each face: Noto Sans CJK (one collection with a face per
/// language) and a Thai face. Known install paths first, then fontconfig; a found file must really
/// hold the script, since fontconfig answers every query with its closest match.</summary>
public static class SystemFonts
{
    private readonly record struct Source(string[] paths, string[] patterns, string collectionSuffix, int sample, string label, string package);

    private const string Cjk = "NotoSansCJK-Regular.ttc";
    private static readonly HashSet<string> s_ReportedMissing = new();

    private static readonly string[] s_CjkPaths =
    {
        "/usr/share/fonts/opentype/noto/" + Cjk,
        "/usr/share/fonts/noto-cjk/" + Cjk,
        "/usr/share/fonts/google-noto-cjk/" + Cjk,
        "/usr/share/fonts/truetype/noto/" + Cjk,
    };

    private static Source SourceOf(FaceId id) => id switch
    {
        FaceId.CjkSimplified => new(s_CjkPaths, new[] { "Noto Sans CJK SC" }, " SC", '中', "Noto Sans CJK", "fonts-noto-cjk"),
        FaceId.CjkTraditional => new(s_CjkPaths, new[] { "Noto Sans CJK TC" }, " TC", '中', "Noto Sans CJK", "fonts-noto-cjk"),
        FaceId.CjkJapanese => new(s_CjkPaths, new[] { "Noto Sans CJK JP" }, " JP", 'あ', "Noto Sans CJK", "fonts-noto-cjk"),
        FaceId.CjkKorean => new(s_CjkPaths, new[] { "Noto Sans CJK KR" }, " KR", '한', "Noto Sans CJK", "fonts-noto-cjk"),
        _ => new(new[]
            {
                "/usr/share/fonts/truetype/noto/NotoSansThai-Regular.ttf",
                "/usr/share/fonts/noto/NotoSansThai-Regular.ttf",
                "/usr/share/fonts/google-noto/NotoSansThai-Regular.ttf",
                "/usr/share/fonts/truetype/tlwg/Loma.ttf",
            }, new[] { "Noto Sans Thai", "Loma" }, "", 'ก', "a Thai font (Noto Sans Thai or Loma)", "fonts-noto-core or fonts-thai-tlwg"),
    };

    /// <summary>Loads a face, or null (with one log line) when no installed font holds it.</summary>
    public static LoadedFace? Load(FaceId id)
    {
        var source = SourceOf(id);
        foreach (string file in Candidates(source))
        {
            var face = TryLoad(id, file, source);
            if (face != null) return face;
        }
        // the four CJK faces come from one package: one line for it, not one per face
        lock (s_ReportedMissing)
            if (s_ReportedMissing.Add(source.package))
                Log.Warning($"fonts: {source.label} not found (install {source.package}); that text uses the built-in font");
        return null;
    }

    private static IEnumerable<string> Candidates(Source source)
    {
        foreach (string path in source.paths)
            if (File.Exists(path)) yield return path;
        foreach (string pattern in source.patterns)
        {
            string? match = FontconfigMatch(pattern);
            if (match != null) yield return match;
        }
    }

    private static LoadedFace? TryLoad(FaceId id, string file, Source source)
    {
        try
        {
            byte[] bytes = File.ReadAllBytes(file);
            var faces = FontCollection.ReadFaces(bytes);
            var face = FontCollection.SelectFace(faces, source.collectionSuffix);
            if (!face.HasGlyph(source.sample)) return null;
            return new LoadedFace(id, file, faces.Count == 1 && face.directoryOffset == 0 ? bytes : face.ToStandalone());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"fonts: {file} could not be read: {e.Message}");
            return null;
        }
    }

    private static string? FontconfigMatch(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process == null) return null;
            string output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(5000)) return null;
            return process.ExitCode == 0 && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
