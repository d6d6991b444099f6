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

/// <summary>The developer panel's line of what frames cost: frame time, draw calls and triangles of the last
/// frame, refreshed twice a second so it can be read. It is for the people who make the game: a player's credits
/// show no such line, only a run with the developer keys does.</summary>
public sealed class FrameCostLabel : Component
{
    public const float Refresh = 0.5f;

    private float m_Wait;

    public Text label = null!;

    protected override void OnEnable()
    {
        m_Wait = 0;
        label.gameObject.SetActive(DeveloperSettings.devKeys);
    }

    protected override void Update()
    {
        if (!DeveloperSettings.devKeys) return;
        m_Wait -= Time.unscaledDeltaTime;
        if (m_Wait > 0) return;
        m_Wait = Refresh;
        label.text = Describe(Devices.lastFrame);
    }

    public static string Describe(FrameCost cost) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{cost.frameSeconds * 1000:F1} ms · {cost.drawCalls} draw calls · {cost.triangles} triangles");
}
