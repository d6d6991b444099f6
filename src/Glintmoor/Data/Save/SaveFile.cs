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

    /// <summary>The saved user, or null when the file is missing or cannot be read; the caller then goes on
    /// with the user it has.</summary>
    public User? Load()
    {
        try
        {
            User user = UserJson.Parse(UtilFile.ReadDecrypt(m_Path));
            m_KeepBeforeWriting = false;
            return user;
        }
        catch (Exception e)
        {
            m_KeepBeforeWriting = Exists();
            Log.Warning("the save " + m_Path + " could not be read, a default player is used: " + e.Message);
            return null;
        }
    }

    /// <summary>Writes the whole user. Failures are logged and leave the old file as it was.</summary>
    public bool Save(User user)
    {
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

    private string FreePath(string kind)
    {
        string stem = m_Path + kind + GameClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string candidate = stem;
        for (int n = 1; File.Exists(candidate); n++) candidate = stem + "-" + n;
        return candidate;
    }
}
