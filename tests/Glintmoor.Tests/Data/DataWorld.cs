using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Services;

namespace Glintmoor.Tests.Data;

/// <summary>A clean world for one data test: its own data and resource folders, a frozen clock in a fixed
/// zone, seeded randomness, no scene objects or singletons, default settings, and the log lines it wrote. Disposing puts the
/// statics back and removes the folders.</summary>
public sealed class DataWorld : IDisposable
{
    public static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("Test+08", TimeSpan.FromHours(8), "Test+08", "Test+08");

    private readonly string m_OldResourceRoot = Resources.root;
    private readonly List<(LogLevel level, string message)> m_Log = new();

    public DataWorld()
    {
        GameStatics.Reset();
        Root = Path.Combine(Path.GetTempPath(), "glintmoor-data-" + Guid.NewGuid().ToString("N"));
        DataFolder = Path.Combine(Root, "data");
        ResourceFolder = Path.Combine(Root, "resources");
        Directory.CreateDirectory(DataFolder);
        Directory.CreateDirectory(Path.Combine(ResourceFolder, "Table"));
        Application.persistentDataPath = DataFolder;
        Resources.root = ResourceFolder;
        Log.ToConsole = false;
        Log.Written += Record;
        SetLocalTime(new DateTime(2025, 3, 3, 14, 5, 9, DateTimeKind.Unspecified));
        GameRandom.source = new Random(7);
        CipherSettings.Current = CipherSettings.Shipped;
        LocalTexts.current = new LocalTexts(new TextTable(), LocalManager.Language.En);
    }

    public string Root { get; }
    public string DataFolder { get; }
    public string ResourceFolder { get; }

    public IReadOnlyList<(LogLevel level, string message)> LogLines => m_Log;
    public IEnumerable<string> Errors => m_Log.Where(line => line.level == LogLevel.Error).Select(line => line.message);

    /// <summary>Stops the clock at a wall-clock time of the test zone (UTC+8).</summary>
    public void SetLocalTime(DateTime local)
    {
        DateTime utc = DateTime.SpecifyKind(local - Zone.BaseUtcOffset, DateTimeKind.Utc);
        GameClock.zone = Zone;
        GameClock.utcSource = () => utc;
    }

    public void Advance(TimeSpan by) => SetLocalTime(DateTime.SpecifyKind(GameClock.Now + by, DateTimeKind.Unspecified));

    /// <summary>Reads resources from the game's shipped folder beside the tests instead of the test's own.</summary>
    public void UseShippedResources() => Resources.root = m_OldResourceRoot;

    /// <summary>Ships a table resource with the given plain text, enciphered as the game's tables are.</summary>
    public void ShipTable(string name, string plainJson) => ShipRaw(name, UtilCryption.Encrypt(plainJson));

    public void ShipRaw(string name, string content) => File.WriteAllText(Path.Combine(ResourceFolder, "Table", name + ".txt"), content);

    public void Dispose()
    {
        Log.Written -= Record;
        Log.ToConsole = true;
        Resources.root = m_OldResourceRoot;
        GameStatics.Reset();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }

    private void Record(LogLevel level, string message) => m_Log.Add((level, message));
}
