using Glintmoor.Data;
using Glintmoor.Meta;
using Glintmoor.Ui;

namespace Glintmoor.Core;

/// <summary>The daily attendance gift: the receive popup, then the next reward's popup.</summary>
public sealed partial class AppManager
{
    public void ShowAttendance()
    {
        var attendance = m_User.attendanceEvent;
        if (!attendance.IsCanReceive()) return;
        UIViewManager.Instance.PushView<UIAttendanceReceivePopup>(null, null)?.Create(ReceiveAttendance, attendance.GetCoin());
        attendanceNoTouch?.SetActive(true);
    }

    private void ReceiveAttendance()
    {
        long coins = m_User.attendanceEvent.ResetCoin();
        m_User.userInfo.coin += coins;
        SaveAppLocalData();
        var views = UIViewManager.Instance;
        views.ShowBasicToast(UtilLocal.Get(2031, UtilLocal.Get(1008) + " " + UtilString.GetComma(coins)));
        views.topCoin?.RefreshCoin(0.3f);
        Invoke(nameof(ShowAttendanceNext), 2f);
    }

    private void ShowAttendanceNext()
    {
        attendanceNoTouch?.SetActive(false);
        UIViewManager.Instance.PushView<UIAttendanceNextPopup>(null, null)?
            .Create(() => UIViewManager.Instance.ShowBasicToast(UtilLocal.Get(2034)), m_User.attendanceEvent.GetCoin());
    }
}
