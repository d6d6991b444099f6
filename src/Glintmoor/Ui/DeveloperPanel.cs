using Glintmoor.Core;
using Glintmoor.Engine;

namespace Glintmoor.Ui;

/// <summary>The credits panel. Its content is laid out by the scene.</summary>
public sealed class DeveloperPanel : UIView
{
    private Action? OnOk;
    private Action? OnCancel;
    public GameObject? ObjOkBtn;

    public void Create(Action? ok, Action? cancel)
    {
        OnOk = ok;
        OnCancel = cancel;
    }

    /// <summary>The form the view manager's shortcut calls; it sets nothing.</summary>
    public void Create() { }

    public override void ShowView()
    {
        PopupMotion.Open(this);
        gameObject.SetActive(true);
        AppManager.Instance.SetActiveBackUIBlur(true);
    }

    public override void HideView()
    {
        gameObject.SetActive(false);
        ObjOkBtn?.SetActive(true);
        AppManager.Instance.SetActiveBackUIBlur(false);
    }

    public void OnOKClick()
    {
        OnOk?.Invoke();
        Clear();
        UIViewManager.Instance.RemoveView(this);
    }

    public void OnCancelClick()
    {
        OnCancel?.Invoke();
        Clear();
        UIViewManager.Instance.RemoveView(this);
    }

    public override void RemoveView()
    {
        var ok = OnOk;
        var cancel = OnCancel;
        Clear();
        if (ok != null && cancel != null) cancel();
        else ok?.Invoke();
    }

    private void Clear()
    {
        OnOk = null;
        OnCancel = null;
    }
}
