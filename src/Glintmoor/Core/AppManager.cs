using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Platform;
using Glintmoor.Services;
using Glintmoor.Ui;

namespace Glintmoor.Core;

/// <summary>The backbone of the application: initialises the managers in order, owns the player's data,
/// runs the application state machine, and hands the land camera, the land scenes and the attendance gift to
/// the classes that own them.</summary>
public sealed partial class AppManager : SingletonComponent<AppManager>
{
    public const int SaveUnreadableTitle = 2050;
    public const int SaveUnreadableText = 2051;
    public const int SaveUnopenableTitle = 2052;
    public const int SaveUnopenableText = 2053;
    public const int SaveFailedText = 2054;

    private User m_User = new();
    private (string main, string sub)? m_SaveNotice;
    private bool m_ToldSaveFailed;
    private readonly Config m_Config = new();
    private SaveFile m_SaveFile = new(SaveFile.GamePath);

    public AppManager()
    {
        m_Attendance = new AttendanceFlow(() => m_User, SaveAppLocalData, delay => Invoke(nameof(ShowAttendanceNext), delay));
        m_Lands = new LandLoader(() => m_User);
    }

    public User user => m_User;
    public Config config => m_Config;

    /// <summary>Loads the save, or makes the first player and saves at once.</summary>
    public override void Init()
    {
        m_SaveFile = new SaveFile(SaveFile.GamePath);
        m_User = new User();
        m_SaveNotice = null;
        m_ToldSaveFailed = false;
        if (UtilFile.IsExist(Global.GetAppLocalFileName())) LoadAppLocalData();
        else
        {
            m_User.CreateFirst();
            SaveAppLocalData();
        }
        m_User.playStage.CheckNextOpenLand();
    }

    /// <summary>Writes the save. The first failure of a run is shown to the player; every later save tries again.</summary>
    public void SaveAppLocalData()
    {
        if (m_SaveFile.Save(m_User) || m_SaveFile.savesHeld || m_ToldSaveFailed) return;
        m_ToldSaveFailed = true;
        // shown from the frame loop: the first save of a new player fails while the scene is still being built
        Invoke(nameof(ShowSaveFailed), 0f);
    }

    private void ShowSaveFailed() => UIViewManager.Instance.ShowBasicToast(UtilLocal.Get(SaveFailedText));

    /// <summary>Loads the save. A file that holds no save is moved aside by a first save at once and the
    /// player is told where it went; a file that cannot be opened is left alone, and the player is told that
    /// this run is not saved.</summary>
    public void LoadAppLocalData()
    {
        var loaded = m_SaveFile.Load();
        switch (m_SaveFile.lastLoad)
        {
            case SaveLoad.Unreadable:
                SaveAppLocalData();
                m_SaveNotice = (UtilLocal.Get(SaveUnreadableTitle), UtilLocal.Get(SaveUnreadableText, m_SaveFile.keptPath ?? m_SaveFile.path));
                break;
            case SaveLoad.Unopenable:
                m_SaveNotice = (UtilLocal.Get(SaveUnopenableTitle), UtilLocal.Get(SaveUnopenableText, m_SaveFile.path));
                break;
        }
        if (loaded == null) return;
        m_User = loaded;
        m_User.CreateBySaveData();
    }

    /// <summary>Shows what the load had to tell the player, once, then goes on.</summary>
    private bool ShowSaveNotice(Action then)
    {
        if (m_SaveNotice is not { } notice) return false;
        m_SaveNotice = null;
        UIViewManager.Instance.ShowBasicOneButtonPopup(then, notice.main, notice.sub, "");
        return true;
    }

    /// <summary>The whole save, enciphered, with its save time set to now (the JSON writer stamps it).</summary>
    public string GetUserData()
    {
        return UserJson.GetUserData(m_User);
    }

    /// <summary>Schedules the reminder of the attendance gift, unless it is less than 2 minutes away.</summary>
    public void SendLocalPush()
    {
        var left = TimeSpan.FromHours(24) - (GameClock.Now - m_User.attendanceEvent.receiveTime);
        if (left < TimeSpan.FromMinutes(2)) return;
        UtilPush.SendLocalPush(UtilLocal.Get(1056), UtilLocal.Get(2036), left + TimeSpan.FromMinutes(2));
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SendLocalPush();
        else UtilPush.CancelAllLocalPush();
    }
}
