using System.Buffers;
using System.ComponentModel;
using System.Diagnostics;
using System.IO.MemoryMappedFiles;
using System.Runtime.InteropServices;
using HarfBuzzSharp;

namespace Glintmoor.Engine.Raylib;

/// <summary>The system font faces text is drawn with.</summary>
public enum FaceId { Latin, Devanagari, Thai, CjkSimplified, CjkTraditional, CjkJapanese, CjkKorean }

/// <summary>A face ready for the shaper and the rasterizer: the face's bytes laid out once for both (see
/// <see cref="OpenTypeFont.WithGlyphIdCharacterMap"/>) and the parsed face.</summary>
public sealed class LoadedFace : IDisposable
{
    /// <summary>Glyph g of a face is drawn as the character GlyphCodepoints + g of <see cref="rasterData"/>
    /// (the last private-use plane, which no text of the game uses).</summary>
    public const int GlyphCodepoints = 0xF0000;

    private readonly GlyphMappedFace m_Bytes;
    private HarfBuzzSharp.Font? m_ShapingFont;

    /// <summary>Takes the face out of where it was read (a file, a collection), which need not be kept.</summary>
    public LoadedFace(FaceId id, string file, OpenTypeFont source)
    {
        this.id = id;
        this.file = file;
        m_Bytes = source.WithGlyphIdCharacterMap(GlyphCodepoints);
        font = new OpenTypeFont(m_Bytes.unicode);
        (ascender, descender) = font.verticalMetrics;
        unitsPerLine = Math.Max(1, ascender - descender);
    }

    public FaceId id { get; }
    public string file { get; }
    /// <summary>The face with its own character map.</summary>
    public OpenTypeFont font { get; }
    public int ascender { get; }
    public int descender { get; }
    /// <summary>Font units the rasterizer fits into one pixel size: ascender - descender.</summary>
    public int unitsPerLine { get; }

    /// <summary>The face's bytes for the rasterizer, addressed by glyph (see <see cref="GlyphCodepoints"/>);
    /// the same bytes <see cref="font"/> reads from further on.</summary>
    public byte[] rasterData => m_Bytes.data;

    /// <summary>The face for the shaper, in font units. It reads the font bytes in place, so they stay
    /// pinned until the face is disposed.</summary>
    internal HarfBuzzSharp.Font shapingFont => m_ShapingFont ??= CreateShapingFont();

    private HarfBuzzSharp.Font CreateShapingFont()
    {
        var data = m_Bytes.data;
        var pin = GCHandle.Alloc(data, GCHandleType.Pinned);
        using var blob = new Blob(pin.AddrOfPinnedObject() + m_Bytes.unicodeStart, data.Length - m_Bytes.unicodeStart, MemoryMode.ReadOnly, () => pin.Free());
        using var face = new Face(blob, 0);
        var shaping = new HarfBuzzSharp.Font(face);
        shaping.SetScale(face.UnitsPerEm, face.UnitsPerEm);
        return shaping;
    }

    public void Dispose()
    {
        m_ShapingFont?.Dispose();
        m_ShapingFont = null;
    }
}

/// <summary>Finds the installed fonts for each face: Noto Sans (Latin with its extended letters,
/// Vietnamese, Cyrillic, Greek), Noto Sans Devanagari, a Thai face and Noto Sans CJK (one collection
/// with a face per language). Known install paths first, then fontconfig; a found file must really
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

    private static string[] NotoCore(string file) => new[]
    {
        "/usr/share/fonts/truetype/noto/" + file,
        "/usr/share/fonts/noto/" + file,
        "/usr/share/fonts/google-noto/" + file,
    };

    /// <summary>The name the credits give the face's family.</summary>
    public static string CreditName(FaceId id) => id switch
    {
        FaceId.Latin => "Noto Sans",
        FaceId.Devanagari => "Noto Sans Devanagari",
        FaceId.Thai => "Noto Sans Thai",
        _ => "Noto Sans CJK",
    };

    private static Source SourceOf(FaceId id) => id switch
    {
        FaceId.Latin => new(NotoCore("NotoSans-Regular.ttf"), new[] { "Noto Sans" }, "", 'ğ', "Noto Sans", "fonts-noto-core"),
        FaceId.Devanagari => new(NotoCore("NotoSansDevanagari-Regular.ttf"), new[] { "Noto Sans Devanagari" }, "", 'क', "Noto Sans Devanagari", "fonts-noto-core"),
        FaceId.CjkSimplified => new(s_CjkPaths, new[] { "Noto Sans CJK SC" }, " SC", '中', "Noto Sans CJK", "fonts-noto-cjk"),
        FaceId.CjkTraditional => new(s_CjkPaths, new[] { "Noto Sans CJK TC" }, " TC", '中', "Noto Sans CJK", "fonts-noto-cjk"),
        FaceId.CjkJapanese => new(s_CjkPaths, new[] { "Noto Sans CJK JP" }, " JP", 'あ', "Noto Sans CJK", "fonts-noto-cjk"),
        FaceId.CjkKorean => new(s_CjkPaths, new[] { "Noto Sans CJK KR" }, " KR", '한', "Noto Sans CJK", "fonts-noto-cjk"),
        _ => new(NotoCore("NotoSansThai-Regular.ttf").Append("/usr/share/fonts/truetype/tlwg/Loma.ttf").ToArray(),
            new[] { "Noto Sans Thai", "Loma" }, "", 'ก', "a Thai font (Noto Sans Thai or Loma)", "fonts-noto-core or fonts-thai-tlwg"),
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
        // the four CJK faces come from one collection: one line for it, not one per face
        lock (s_ReportedMissing)
            if (s_ReportedMissing.Add(source.label))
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
            // the file is mapped, not read: of a collection (the CJK one is 19 MB) only the chosen face's
            // tables are copied out, and nothing of the file stays in memory once the face is made
            long length = new FileInfo(file).Length;
            if (length < 12) throw new InvalidDataException("font file too short");
            if (length > int.MaxValue) throw new InvalidDataException("font file too large");
            using var mapped = MemoryMappedFile.CreateFromFile(file, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
            using var view = mapped.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
            using var bytes = new MappedBytes(view, (int)length);
            var faces = FontCollection.ReadFaces(bytes.Memory);
            var face = FontCollection.SelectFace(faces, source.collectionSuffix);
            if (!face.HasGlyph(source.sample)) return null;
            return new LoadedFace(id, file, face);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"fonts: {file} could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The bytes of a mapped view, for reading while the view is open.</summary>
    private sealed unsafe class MappedBytes : MemoryManager<byte>
    {
        private readonly MemoryMappedViewAccessor m_View;
        private readonly byte* m_Start;
        private readonly int m_Length;

        public MappedBytes(MemoryMappedViewAccessor view, int length)
        {
            m_View = view;
            byte* start = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
            m_Start = start + view.PointerOffset;
            m_Length = length;
        }

        public override Span<byte> GetSpan() => new(m_Start, m_Length);
        public override MemoryHandle Pin(int elementIndex = 0) => new(m_Start + elementIndex);
        public override void Unpin() { }

        protected override void Dispose(bool disposing) => m_View.SafeMemoryMappedViewHandle.ReleasePointer();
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
