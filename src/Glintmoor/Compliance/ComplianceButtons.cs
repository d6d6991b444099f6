using Glintmoor.Core;
using Glintmoor.Engine;
using Glintmoor.Platform;

namespace Glintmoor.Compliance;

/// <summary>A button that sends one client event; its click handler is attached when its object starts.</summary>
public abstract class ClientEventButton : Component
{
    protected abstract ClientEventType sends { get; }

    protected override void Start() => GetComponent<Button>()?.onClick.AddListener(OnClick);

    public void OnClick() => EventManager.Instance.DispatchClientEvent(sends);
}

public sealed class PrivacyPolicyButton : ClientEventButton
{
    protected override ClientEventType sends => ClientEventType.OpenPrivacyPolicyPanel;
}

public sealed class UserAgreementButton : ClientEventButton
{
    protected override ClientEventType sends => ClientEventType.OpenUserAgreementPanel;
}

/// <summary>Customer support is offered on the Oppo and vivo channels only; elsewhere the button hides itself.</summary>
public sealed class EmailButton : ClientEventButton
{
    protected override ClientEventType sends => ClientEventType.OpenEmailPanel;

    public static bool isOffered => SdkChannels.Current is SdkChannel.Oppo or SdkChannel.Vivo;

    protected override void Awake()
    {
        if (!isOffered) gameObject.SetActive(false);
    }
}

/// <summary>The settings panel's way to the age rating (the side menu sends the same event from its own entry).</summary>
public sealed class AgeTipButton : ClientEventButton
{
    protected override ClientEventType sends => ClientEventType.OpenAgeTipPanel;
}
