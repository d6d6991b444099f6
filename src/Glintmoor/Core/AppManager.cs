using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Platform;
using Glintmoor.Services;

namespace Glintmoor.Core;

/// <summary>The backbone of the application: initialises the managers in order, owns the player's data,
/// runs the application state machine, and hands the land camera, the land scenes and the attendance gift to
/// the classes that own them.</summary>
public sealed partial class AppManager : SingletonComponent<AppManager>
{
    private User m_User = new();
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
        if (UtilFile.IsExist(Global.GetAppLocalFileName())) LoadAppLocalData();
        else
        {
            m_User.CreateFirst();
            SaveAppLocalData();
        }
        m_User.playStage.CheckNextOpenLand();
    }

    public void SaveAppLocalData() => m_SaveFile.Save(m_User);

    public void LoadAppLocalData()
    {
        var loaded = m_SaveFile.Load();
        if (loaded == null) return;
        m_User = loaded;
        m_User.CreateBySaveData();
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
