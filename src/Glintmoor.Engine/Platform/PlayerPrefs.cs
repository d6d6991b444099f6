using System.Text.Json;

namespace Glintmoor.Engine;

/// <summary>Stored preferences: integers and strings kept in "prefs.json" in the data folder.</summary>
public static class PlayerPrefs
{
    private static Dictionary<string, JsonElement>? s_Values;
    private static string? s_LoadedFolder;

    private static string FilePath => Path.Combine(Application.persistentDataPath, "prefs.json");

    /// <summary>The values of the data folder in use; read every frame, so the check that the folder is still
    /// the one loaded compares the folder itself and builds no path.</summary>
    private static Dictionary<string, JsonElement> Values
    {
        get
        {
            string folder = Application.persistentDataPath;
            if (s_Values != null && s_LoadedFolder == folder) return s_Values;
            string path = FilePath;
            s_Values = new Dictionary<string, JsonElement>();
            s_LoadedFolder = folder;
            try
            {
                if (File.Exists(path))
                {
                    var read = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(path));
                    if (read != null) s_Values = read;
                }
            }
            catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
            {
                Log.Warning("preferences could not be read, starting empty: " + e.Message);
            }
            return s_Values;
        }
    }

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static int GetInt(string key, int defaultValue = 0)
    {
        if (!Values.TryGetValue(key, out var value)) return defaultValue;
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i) ? i : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        if (!Values.TryGetValue(key, out var value)) return defaultValue;
        return value.ValueKind == JsonValueKind.String ? value.GetString() ?? defaultValue : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0)
    {
        if (!Values.TryGetValue(key, out var value)) return defaultValue;
        return value.ValueKind == JsonValueKind.Number ? value.GetSingle() : defaultValue;
    }

    public static void SetInt(string key, int value) => Values[key] = JsonSerializer.SerializeToElement(value);
    public static void SetFloat(string key, float value) => Values[key] = JsonSerializer.SerializeToElement(value);
    public static void SetString(string key, string value) => Values[key] = JsonSerializer.SerializeToElement(value);
    public static void DeleteKey(string key) => Values.Remove(key);
    public static void DeleteAll() => Values.Clear();

    public static void Save()
    {
        try
        {
            AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(Values, new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("preferences could not be saved: " + e.Message);
        }
    }

    /// <summary>Forgets what is in memory so the next read comes from the file again.</summary>
    internal static void Reload() { s_Values = null; s_LoadedFolder = null; }
}
