using System.Text.Json;
using Glintmoor.Engine;

namespace Glintmoor.Data;

/// <summary>The three values the text cipher is built from. Tables shipped with one build and saves
/// written by it are only readable by a build with the same values, so they are configuration, not code:
/// the shipped defaults can be replaced by "cipher.json" beside the executable and then by the
/// environment variables GLINTMOOR_CIPHER_PASSWORD, GLINTMOOR_CIPHER_SALT and GLINTMOOR_CIPHER_IV.</summary>
public sealed class CipherSettings
{
    public const string FileName = "cipher.json";
    /// <summary>The largest settings file read; it holds three short values.</summary>
    public const long MaxFileBytes = 64 * 1024;
    public const string PasswordVariable = "GLINTMOOR_CIPHER_PASSWORD";
    public const string SaltVariable = "GLINTMOOR_CIPHER_SALT";
    public const string IvVariable = "GLINTMOOR_CIPHER_IV";

    private static CipherSettings? s_Current;

    public static CipherSettings Shipped { get; } = new("Qk7#mZr2", "Tn4!vWe9", "Hq8Ld2Rw6Ys0Kp3J");

    /// <summary>The settings every cipher call uses unless it is given others; read once from the configuration.</summary>
    public static CipherSettings Current
    {
        get => s_Current ??= FromConfiguration(Path.Combine(AppContext.BaseDirectory, FileName), Environment.GetEnvironmentVariable);
        set => s_Current = value;
    }

    /// <summary>Forgets the settings in use, so the configuration is read again.</summary>
    internal static void Reset() => s_Current = null;

    public string PasswordHash { get; }
    public string SaltKey { get; }
    public string VIKey { get; }

    /// <exception cref="ArgumentException">When a value does not have the form the cipher needs.</exception>
    public CipherSettings(string passwordHash, string saltKey, string viKey)
    {
        if (string.IsNullOrEmpty(passwordHash)) throw new ArgumentException("the password must not be empty", nameof(passwordHash));
        if (!IsAscii(saltKey) || saltKey.Length < 8) throw new ArgumentException("the salt must be at least 8 ASCII characters", nameof(saltKey));
        if (!IsAscii(viKey) || viKey.Length != 16) throw new ArgumentException("the IV must be 16 ASCII characters", nameof(viKey));
        PasswordHash = passwordHash;
        SaltKey = saltKey;
        VIKey = viKey;
    }

    /// <summary>The shipped values, replaced by those of the settings file and then of the environment.
    /// A file or variable that cannot be used is reported and the values before it stay; the values
    /// themselves are never written to the log.</summary>
    public static CipherSettings FromConfiguration(string settingsFile, Func<string, string?> environment)
    {
        string password = Shipped.PasswordHash, salt = Shipped.SaltKey, iv = Shipped.VIKey;
        ReadFile(settingsFile, ref password, ref salt, ref iv);
        password = NonEmpty(environment(PasswordVariable)) ?? password;
        salt = NonEmpty(environment(SaltVariable)) ?? salt;
        iv = NonEmpty(environment(IvVariable)) ?? iv;
        try
        {
            return new CipherSettings(password, salt, iv);
        }
        catch (ArgumentException e)
        {
            Log.Error("cipher settings rejected, the shipped ones stay in use: " + e.Message);
            return Shipped;
        }
    }

    private static void ReadFile(string settingsFile, ref string password, ref string salt, ref string iv)
    {
        if (!File.Exists(settingsFile)) return;
        try
        {
            using JsonDocument document = JsonDocument.Parse(BoundedFile.ReadAllText(settingsFile, MaxFileBytes));
            JsonElement root = document.RootElement;
            password = StringProperty(root, nameof(PasswordHash)) ?? password;
            salt = StringProperty(root, nameof(SaltKey)) ?? salt;
            iv = StringProperty(root, nameof(VIKey)) ?? iv;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or InvalidDataException)
        {
            Log.Error("cipher settings file " + settingsFile + " could not be read: " + e.Message);
        }
    }

    private static string? StringProperty(JsonElement root, string name) =>
        root.TryGetProperty(name, out JsonElement value) ? NonEmpty(value.GetString()) : null;

    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;

    private static bool IsAscii(string value) => value.All(char.IsAscii);
}
