using Glintmoor.Data;
using Glintmoor.Meta;
using Glintmoor.Ui;

namespace Glintmoor.Core;

/// <summary>The daily attendance gift: the receive popup, the coins paid and saved, then, after a moment in
/// which a blocker takes every touch, the popup of the next reward.</summary>
public sealed class AttendanceFlow
{
    public const float NextPopupDelay = 2f;

    private readonly Func<User> m_User;
    private readonly Action m_Save;
    private readonly Action<float> m_ShowNextAfter;

    /// <summary>Covers the screen between the two popups.</summary>
    public Engine.GameObject? noTouch;

    /// <param name="showNextAfter">Calls <see cref="ShowNext"/> after the given scaled seconds.</param>
    public AttendanceFlow(Func<User> user, Action save, Action<float> showNextAfter)
    {
        m_User = user;
        m_Save = save;
        m_ShowNextAfter = showNextAfter;
    }

    public void Show()
    {
        var attendance = m_User().attendanceEvent;
        if (!attendance.IsCanReceive()) return;
        UIViewManager.Instance.PushView<UIAttendanceReceivePopup>(null, null)?.Create(Receive, attendance.GetCoin());
        noTouch?.SetActive(true);
    }

    private void Receive()
    {
        var user = m_User();
        long coins = user.attendanceEvent.ResetCoin();
        user.userInfo.AddCoin(coins);
        m_Save();
        var views = UIViewManager.Instance;
        views.ShowBasicToast(UtilLocal.Get(2031, UtilLocal.Get(1008) + " " + UtilString.GetComma(coins)));
        views.topCoin.RefreshCoin(0.3f);
        m_ShowNextAfter(NextPopupDelay);
    }

    public void ShowNext()
    {
        noTouch?.SetActive(false);
        UIViewManager.Instance.PushView<UIAttendanceNextPopup>(null, null)?
            .Create(() => UIViewManager.Instance.ShowBasicToast(UtilLocal.Get(2034)), m_User().attendanceEvent.GetCoin());
    }
}
