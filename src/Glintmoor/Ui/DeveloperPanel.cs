using Glintmoor.Core;
using Glintmoor.Engine;

namespace Glintmoor.Ui;

/// <summary>The credits panel. Its content is laid out by the scene.</summary>
public sealed class DeveloperPanel : ChoicePopup
{
    public GameObject ObjOkBtn = null!;

    public void Create(Action? ok, Action? cancel)
    {
        SetChoices(ok, cancel);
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
        ObjOkBtn.SetActive(true);
        AppManager.Instance.SetActiveBackUIBlur(false);
    }
}
