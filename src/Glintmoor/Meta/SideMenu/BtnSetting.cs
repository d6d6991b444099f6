/*
 * Ties a button to the client event bus in both directions: a click only dispatches the request to
 * open the settings panel, while the show and hide events switch the whole GameObject. Start
 * registers for both events and OnDestroy unregisters the same pair, so a type added to one
 * belongs in the other.
 */
using Glintmoor.Core;
using Glintmoor.Engine;

namespace Glintmoor.Meta;

/// <summary>The settings button of the compliance screens: it opens their settings panel, and those
/// screens show and hide it through the client event bus.</summary>
public sealed class BtnSetting : Component, IClientEventListener
{
    protected override void Start()
    {
        var events = EventManager.Instance;
        // Registration lasts until destruction, not until deactivation, because the show event has
        // to reach this object while it is hidden.
        events.RegisterClientEventListener(ClientEventType.HidenSetingBtn, this);
        events.RegisterClientEventListener(ClientEventType.ShowSettingBtn, this);
        GetComponent<Button>()?.onClick.AddListener(OnClick);
    }

    protected override void OnDestroy()
    {
        var events = EventManager.Instance;
        events.UnRegisterClientEventListener(ClientEventType.HidenSetingBtn, this);
        events.UnRegisterClientEventListener(ClientEventType.ShowSettingBtn, this);
    }

    public void OnClick() => EventManager.Instance.DispatchClientEvent(ClientEventType.OpenSettingPanel);

    public void OnClientEventHandler(ClientEventType type, object[] param)
    {
        switch (type)
        {
            case ClientEventType.ShowSettingBtn:
                gameObject.SetActive(true);
                break;
            case ClientEventType.HidenSetingBtn:
                gameObject.SetActive(false);
                break;
        }
    }
}
