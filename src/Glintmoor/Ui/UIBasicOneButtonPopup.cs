/*
 * Shows a notice whose OK action is stored by Create and run either by the button or by
 * RemoveView, while ShowView and HideView switch the object and the background blur together.
 */
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;

namespace Glintmoor.Ui;

/// <summary>The one-button popup for notices. The back key confirms it.</summary>
public sealed class UIBasicOneButtonPopup : UIView
{
    public const int DefaultOkTitleText = 1042;

    private Action? OnOk;
    public Text mainMessage = null!;
    public Text subMessage = null!;
    public Text okButtonTitle = null!;

    public override void ShowView()
    {
        PopupMotion.Open(this);
        gameObject.SetActive(true);
        AppManager.Instance.SetActiveBackUIBlur(true);
    }

    public override void HideView()
    {
        gameObject.SetActive(false);
        AppManager.Instance.SetActiveBackUIBlur(false);
    }

    public void Create(Action? ok, string? mainMessage, string? subMessage, string? okTitle)
    {
        OnOk = ok;
        this.mainMessage.text = mainMessage ?? "";
        // A null or empty title falls back to the localised default.
        okButtonTitle.text = string.IsNullOrEmpty(okTitle) ? UtilLocal.Get(DefaultOkTitleText) : okTitle;
        PopupText.SetSub(this.subMessage, subMessage);
    }

    public void OnOKClick()
    {
        OnOk?.Invoke();
        // Cleared before the view is removed, so a RemoveView call that follows finds nothing to
        // run again.
        OnOk = null;
        UIViewManager.Instance.RemoveView(this);
    }

    public override void RemoveView()
    {
        // Copied and cleared first, so an action that calls Create on this popup keeps its new
        // callback.
        var ok = OnOk;
        OnOk = null;
        ok?.Invoke();
    }
}
