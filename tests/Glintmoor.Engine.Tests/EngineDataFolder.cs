namespace Glintmoor.Engine.Tests;

/// <summary>A fresh engine with a data folder of its own, the preferences read from it; disposing puts the
/// engine back, forgets the preferences and deletes the folder.</summary>
public sealed class EngineDataFolder : IDisposable
{
    public EngineDataFolder(string name)
    {
        path = Directory.CreateTempSubdirectory(name).FullName;
        EngineLoop.Reset();
        Application.persistentDataPath = path;
        PlayerPrefs.Reload();
    }

    public string path { get; }

    public void Dispose()
    {
        EngineLoop.Reset();
        PlayerPrefs.Reload();
        Directory.Delete(path, true);
    }
}
