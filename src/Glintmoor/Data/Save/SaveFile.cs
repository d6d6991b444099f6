using System.Globalization;
using Glintmoor.Core;
using Glintmoor.Engine;

namespace Glintmoor.Data;

/// <summary>The player's save file: the enciphered JSON of the whole <see cref="User"/>. A file that cannot
/// be read is never lost: the next save first moves it aside under a time-stamped name, and when it cannot
/// be moved, it stays where it is and the run's saves go to a file of their own beside it.</summary>
public sealed class SaveFile
{
    private readonly string m_Path;
    private string m_WritePath;
    private bool m_KeepBeforeWriting;

    public SaveFile(string path)
    {
        m_Path = path;
        m_WritePath = path;
    }

    /// <summary>The save in the application's data folder.</summary>
    public static string GamePath => Global.GetAppLocalFileName();

    public string path => m_Path;

    /// <summary>Where the last unreadable file was moved to, once a save has moved it.</summary>
    public string? keptAsidePath { get; private set; }

    /// <summary>Where this run's saves go when the unreadable file could not be moved aside.</summary>
    public string? runSavePath { get; private set; }

    public bool Exists() => UtilFile.IsExist(m_Path);

    /// <summary>What the last load found.</summary>
    public SaveLoad lastLoad { get; private set; }

    /// <summary>Whether this run's saves are held back, because the file there could not be opened and must
    /// not be written over.</summary>
    public bool savesHeld { get; private set; }

    /// <summary>Where the unreadable file is now: moved aside, or left in place when it could not be moved.</summary>
    public string? keptPath => keptAsidePath ?? (runSavePath != null ? m_Path : null);

    /// <summary>The saved user, or null when the file is missing or cannot be read; the caller then goes on
    /// with the user it has. A save with some values that cannot be read is read field by field: those keep
    /// their defaults and the rest is kept, with a log line per field.</summary>
    public User? Load()
    {
        try
        {
            User user = UserJson.Read(UtilFile.ReadDecrypt(m_Path), field => Log.Warning("the save's field " + field));
            SaveCheck.Apply(user, TableStore.current, field => Log.Warning("the save's field " + field));
            m_KeepBeforeWriting = false;
            lastLoad = SaveLoad.Loaded;
            return user;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file may be whole; the folder or the disk is what failed. Writing over it could lose it.
            lastLoad = SaveLoad.Unopenable;
            savesHeld = true;
            Log.Error("the save " + m_Path + " could not be opened (" + e.Message + "); it is left as it is and this run is not saved");
            return null;
        }
        catch (Exception e)
        {
            m_KeepBeforeWriting = Exists();
            lastLoad = m_KeepBeforeWriting ? SaveLoad.Unreadable : SaveLoad.Missing;
            Log.Warning("the save " + m_Path + " could not be read, a default player is used: " + e.Message);
            return null;
        }
    }

    /// <summary>Writes the whole user. Failures are logged and leave the old file as it was.</summary>
    public bool Save(User user)
    {
        if (savesHeld) return false;
        try
        {
            string text = UtilCryption.Encrypt(UserJson.ToJson(user));
            if (m_KeepBeforeWriting) KeepAside();
            UtilFile.Write(m_WritePath, text);
            return true;
        }
        catch (Exception e)
        {
            Log.Error("the save " + m_WritePath + " could not be written: " + e.Message);
            return false;
        }
    }

    private void KeepAside()
    {
        m_KeepBeforeWriting = false;
        if (!Exists()) return;
        string aside = FreePath(".unreadable-");
        try
        {
            File.Move(m_Path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Overwriting it would lose the only copy, and skipping the saves would lose the run.
            m_WritePath = FreePath(".run-");
            runSavePath = m_WritePath;
            Log.Error("the unreadable save " + m_Path + " could not be moved aside (" + e.Message
                + "); it stays as it was and this run is saved to " + m_WritePath);
            return;
        }
        keptAsidePath = aside;
        Log.Warning("the unreadable save was kept as " + aside);
    }

    private string FreePath(string kind) => AtomicFile.FreeNameBeside(m_Path, kind, GameClock.Now);
}

public enum SaveLoad
{
    /// <summary>Nothing was loaded yet.</summary>
    None,
    Loaded,
    /// <summary>There was no file to read.</summary>
    Missing,
    /// <summary>The file is there but holds no save; it is kept aside before the next save.</summary>
    Unreadable,
    /// <summary>The file could not be opened; it is left alone and not written over.</summary>
    Unopenable,
}
