namespace Glintmoor.Engine;

/// <summary>Shipped resources by path ("Table/Stage", "Model2D/fox"), found under the Resources folder
/// beside the executable. The path has no extension; the first file with one of the known endings wins.</summary>
public static class Resources
{
    /// <summary>The largest resource read; the biggest shipped ones (music) are under 3 MB.</summary>
    public const long MaxFileBytes = 64 * 1024 * 1024;

    private static readonly string[] s_TextEndings = { "", ".txt", ".json", ".bytes" };

    public static string root { get; set; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The file behind a resource path, or null when none exists with any of the endings.</summary>
    public static string? Resolve(string path, params string[] endings)
    {
        if (!IsSafe(path)) return null;
        foreach (string ending in endings.Length == 0 ? s_TextEndings : endings)
        {
            string file = Path.Combine(root, path + ending);
            if (File.Exists(file)) return file;
        }
        return null;
    }

    public static string? LoadText(string path)
    {
        string? file = Resolve(path);
        if (file == null) return null;
        try { return BoundedFile.ReadAllText(file, MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException) { Log.Error("resource " + path + " could not be read: " + e.Message); return null; }
    }

    public static byte[]? LoadBytes(string path, params string[] endings)
    {
        string? file = Resolve(path, endings);
        if (file == null) return null;
        try { return BoundedFile.ReadAllBytes(file, MaxFileBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException) { Log.Error("resource " + path + " could not be read: " + e.Message); return null; }
    }

    /// <summary>Resource paths stay inside the resource folder.</summary>
    private static bool IsSafe(string path) =>
        !string.IsNullOrEmpty(path) && !Path.IsPathRooted(path) && !path.Split('/', '\\').Contains("..");
}
