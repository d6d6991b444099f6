using System.Globalization;
using Glintmoor.Core;
using Glintmoor.Engine;

namespace Glintmoor.Data;

/// <summary>The player's save file: the enciphered JSON of the whole <see cref="User"/>. A file that cannot
/// be read is never lost: the next save first moves it aside under a time-stamped name.</summary>
public sealed class SaveFile
{
    private readonly string m_Path;
    private bool m_KeepBeforeWriting;

    public SaveFile(string path) => m_Path = path;

    /// <summary>The save in the application's data folder.</summary>
    public static string GamePath => Global.GetAppLocalFileName();

    public string path => m_Path;

    /// <summary>Where the last unreadable file was moved to, once a save has moved it.</summary>
    public string? keptAsidePath { get; private set; }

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
            UtilFile.Write(m_Path, text);
            return true;
        }
        catch (Exception e)
        {
            Log.Error("the save " + m_Path + " could not be written: " + e.Message);
            return false;
        }
    }

    private void KeepAside()
    {
        if (Exists())
        {
            string aside = FreeAsidePath();
            File.Move(m_Path, aside);
            keptAsidePath = aside;
            Log.Warning("the unreadable save was kept as " + aside);
        }
        m_KeepBeforeWriting = false;
    }

    private string FreeAsidePath()
    {
        string stem = m_Path + ".unreadable-" + GameClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string candidate = stem;
        for (int n = 1; File.Exists(candidate); n++) candidate = stem + "-" + n;
        return candidate;
    }
}
