using Glintmoor.Core;
using Glintmoor.Engine;
using Glintmoor.Platform;

namespace Glintmoor.Compliance;

/// <summary>The launch component: starts the channel SDK once per run when it is created, and on its first
/// frame either asks for the real-name check or, for a verified minor, checks whether today is a play day.
/// The desktop channel has neither.</summary>
public sealed class FirstIn : Component
{
    protected override void Awake()
    {
        // The bridge's callback object already answers login success (sets the logged-in flag), login
        // failure and the two initialisation callbacks (log lines only).
        var sdk = SDKManager.Instance;
        var callBack = sdk.callBack;
        if (callBack.IsLogin || callBack.IsLoginStart) return;
        sdk.Login();
        callBack.IsLoginStart = true;
        sdk.Init();
        sdk.ShowSplash();
        PrivacyPolicyTool.LoadUserAgreement();
        GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (!SdkChannels.HasRealNameCheck(SdkChannels.Current)) return;
        if (!VerificationRecord.isVerified)
        {
            EventManager.Instance.DispatchClientEvent(ClientEventType.OpenVerfied);
            return;
        }
        if (VerificationRecord.isNonAge) StartCoroutine(MinorsDayCheck.Run());
    }
}
