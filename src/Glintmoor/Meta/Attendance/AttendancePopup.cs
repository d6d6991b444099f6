using Glintmoor.Core;
using Glintmoor.Engine;
using Glintmoor.Ui;

namespace Glintmoor.Meta;

/// <summary>What both attendance popups share: a coin amount, an OK callback that runs once per opening
/// (from the OK button, or from the removal when the popup is closed another way, so the gift is never
/// lost), the blur behind while shown, and the week of gifts with the day this popup is about.</summary>
public abstract class AttendancePopup : UIView
{
    protected Action? OnOk;
    public Text reward = null!;
    /// <summary>The seven days of the cycle; the day the popup names is read from the player's attendance.</summary>
    public AttendanceWeek week = null!;

    public void Create(Action? ok, int getCoin)
    {
        OnOk = ok;
        reward.text = UtilString.GetComma(getCoin);
        week.Show(AppManager.Instance.user.attendanceEvent.receiveCount);
    }

    public override void ShowView()
    {
        gameObject.SetActive(true);
        AppManager.Instance.SetActiveBackUIBlur(true);
        PopupMotion.Open(this);
    }

    public override void HideView()
    {
        gameObject.SetActive(false);
        AppManager.Instance.SetActiveBackUIBlur(false);
    }

    /// <summary>Closed without the OK button (the back key): the callback still runs.</summary>
    public override void RemoveView() => RunOk();

    public void OnOKClick()
    {
        RunOk();
        AfterOk();
        UIViewManager.Instance.RemoveView(this);
    }

    /// <summary>What the popup does after its callback when OK is pressed, before it closes.</summary>
    protected virtual void AfterOk() { }

    private void RunOk()
    {
        var ok = OnOk;
        OnOk = null;
        ok?.Invoke();
    }
}

/// <summary>Announces today's attendance gift; OK pays it (through the callback) and brings the coin
/// counter to full view at once.</summary>
public sealed class UIAttendanceReceivePopup : AttendancePopup
{
    protected override void AfterOk() => EventManager.Instance.DispatchClientEvent(ClientEventType.ShowTopCoin);
}

/// <summary>Shows what tomorrow's attendance gift will be.</summary>
public sealed class UIAttendanceNextPopup : AttendancePopup
{
}
