using System.Text.Json;

namespace Glintmoor.Engine;

/// <summary>Stored preferences: integers and strings kept in "prefs.json" in the data folder.</summary>
public static class PlayerPrefs
{
    /// <summary>The largest preferences file read; the game's own hold a few dozen short entries.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private static Dictionary<string, JsonElement>? s_Values;
    private static string? s_LoadedFolder;
    private static bool s_KeepAside;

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
            s_KeepAside = false;
            try
            {
                if (File.Exists(path))
                {
                    s_Values = ReadValues(BoundedFile.ReadAllBytes(path, MaxFileBytes), out string? problem);
                    if (problem != null)
                    {
                        // Losing the file would lose settings like the verification; it goes aside before the next save.
                        s_KeepAside = true;
                        Log.Warning("preferences " + path + " could not be read whole (" + problem + "); the " + s_Values.Count
                            + " values before the fault are kept, and the file is kept aside at the next save");
                    }
                }
            }
            catch (InvalidDataException e)
            {
                // not a file the game could have written (too big, not a regular file): aside at the next save
                s_KeepAside = true;
                Log.Warning("preferences " + path + " were not read (" + e.Message + "); the file is kept aside at the next save");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("preferences could not be read, starting empty: " + e.Message);
            }
            return s_Values;
        }
    }

    /// <summary>The values of a preferences object, one key after another: up to a fault in the text, every
    /// complete key and value is kept. <paramref name="problem"/> names the fault, null for a whole file.</summary>
    public static Dictionary<string, JsonElement> ReadValues(byte[] json, out string? problem)
    {
        var values = new Dictionary<string, JsonElement>();
        var reader = new Utf8JsonReader(json);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problem = "not an object";
                return values;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = reader.GetString()!;
                reader.Read();
                values[key] = JsonElement.ParseValue(ref reader);
            }
            if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
            {
                problem = "the object does not end where it should";
                return values;
            }
            problem = null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a key that is a lone surrogate escape, valid JSON but no text
            problem = e.Message;
        }
        return values;
    }

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static int GetInt(string key, int defaultValue = 0)
    {
        if (!Values.TryGetValue(key, out var value)) return defaultValue;
        // A fraction such as 1.5 or a number beyond the int range, such as 3000000000, gives the
        // default.
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i) ? i : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        if (!Values.TryGetValue(key, out var value) || value.ValueKind != JsonValueKind.String) return defaultValue;
        try
        {
            return value.GetString() ?? defaultValue;
        }
        catch (InvalidOperationException)
        {
            // A lone surrogate escape ("\uD800") is valid JSON but no text.
            return defaultValue;
        }
    }

    public static float GetFloat(string key, float defaultValue = 0)
    {
        if (!Values.TryGetValue(key, out var value)) return defaultValue;
        // Integers share the Number kind, so a 7 stored by SetInt reads as 7.0.
        return value.ValueKind == JsonValueKind.Number ? value.GetSingle() : defaultValue;
    }

    public static void SetInt(string key, int value) => Values[key] = JsonSerializer.SerializeToElement(value);
    /// <summary>
    /// NaN and the infinities have no JSON number form: the serializer throws and the old value
    /// stays.
    /// </summary>
    public static void SetFloat(string key, float value) => Values[key] = JsonSerializer.SerializeToElement(value);
    public static void SetString(string key, string value) => Values[key] = JsonSerializer.SerializeToElement(value);
    public static void DeleteKey(string key) => Values.Remove(key);
    public static void DeleteAll() => Values.Clear();

    public static void Save()
    {
        Dictionary<string, JsonElement> values = Values;
        try
        {
            if (s_KeepAside) KeepAside();
            AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(values, new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("preferences could not be saved: " + e.Message);
        }
    }

    /// <summary>Moves the unreadable file to a name of its own; while it cannot be moved, it is not written over.</summary>
    private static void KeepAside()
    {
        string path = FilePath;
        if (File.Exists(path))
        {
            string aside = AtomicFile.FreeNameBeside(path, ".unreadable-", DateTime.Now);
            File.Move(path, aside);
            Log.Warning("the unreadable preferences were kept as " + aside);
        }
        s_KeepAside = false;
    }

    /// <summary>Forgets what is in memory so the next read comes from the file again.</summary>
    internal static void Reload() { s_Values = null; s_LoadedFolder = null; s_KeepAside = false; }
}
