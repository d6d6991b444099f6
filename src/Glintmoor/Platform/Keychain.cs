using System.Text.Json;
using Glintmoor.Engine;

namespace Glintmoor.Platform;

/// <summary>The desktop's stand-in for the phone keychain: named secrets in one file inside a folder of the
/// data folder that only the user who runs the game can open. Keys are entries of the file, never paths.</summary>
public sealed class Keychain
{
    public const string FolderName = "keychain";
    public const string FileName = "entries.json";
    /// <summary>The largest store read; it holds a few short secrets.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly string m_Folder;
    private readonly string m_File;

    public Keychain(string folder)
    {
        m_Folder = folder;
        m_File = Path.Combine(folder, FileName);
    }

    public static Keychain ForGame() => new(Path.Combine(Application.persistentDataPath, FolderName));

    /// <summary>The value stored under the key; the empty text when there is none or the store cannot be read.</summary>
    public string GetString(string key) => ReadAll().GetValueOrDefault(key) ?? "";

    /// <exception cref="IOException">When the store cannot be written.</exception>
    public void SetString(string key, string value)
    {
        Dictionary<string, string?> entries = ReadAll();
        entries[key] = value;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(m_Folder);
        else Directory.CreateDirectory(m_Folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        AtomicFile.WriteAllText(m_File, JsonSerializer.Serialize(entries));
    }

    private Dictionary<string, string?> ReadAll()
    {
        if (!File.Exists(m_File)) return new Dictionary<string, string?>();
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string?>>(BoundedFile.ReadAllText(m_File, MaxFileBytes)) ?? new Dictionary<string, string?>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            Log.Warning("the keychain could not be read: " + e.Message);
            return new Dictionary<string, string?>();
        }
    }
}
