using Glintmoor.Engine;
using Glintmoor.Platform;

namespace Glintmoor.Core;

/// <summary>On a button: a click sends the analytics event that the button's object name stands for.</summary>
public sealed class GameButtons : Component
{
    private static readonly (string part, string eventName)[] s_Events =
    {
        ("HomeReturn_Bt", CustomeEventName.MainUI_show),
        ("StartGame_Bt", CustomeEventName.MainUI_Start_Click),
        ("SelectLv_Bt", CustomeEventName.MainUI_GameSel_Click),
        ("TiShi_Bt", CustomeEventName.promote_Vclick),
        ("GetAnswerTip_Bt", CustomeEventName.video_promote_Vclick),
    };

    /// <summary>The event for an object name, the parts tested in their fixed order; null for none.</summary>
    public static string? EventFor(string objectName)
    {
        foreach (var (part, eventName) in s_Events)
            if (objectName.Contains(part, StringComparison.Ordinal)) return eventName;
        return null;
    }

    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(OnClick);

    public void OnClick()
    {
        string? eventName = EventFor(gameObject.name);
        if (eventName != null) SDKManager.Instance.UmCustomeEvent(eventName);
    }
}
