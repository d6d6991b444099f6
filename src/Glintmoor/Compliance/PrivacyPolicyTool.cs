using Glintmoor.Platform;

namespace Glintmoor.Compliance;

/// <summary>The privacy policy and user agreement of the build's store channel, chosen once at launch: Oppo and
/// vivo show the publisher's pair; every other channel, the desktop too, the maker's, so that the menu's document
/// buttons never open an empty page.</summary>
public static class PrivacyPolicyTool
{
    /// <summary>The most a document's text box may grow to; longer text is cut at this height.</summary>
    public const int ContentHeight = 21000;

    public const string VelorinPrivacyPolicy = "隐私政策_Velorin";
    public const string VelorinUserAgreement = "用户协议_Velorin";
    public const string TamberloPrivacyPolicy = "隐私政策_Tamberlo";
    public const string TamberloUserAgreement = "用户协议_Tamberlo";

    public static string PrivacyPolicyContent = "";
    public static string UserAgreementContent = "";
    public static int PrivacyPolicyHeight;
    public static int UserAgreementHeight;

    public static void LoadUserAgreement()
    {
        if (SdkChannels.Current is SdkChannel.Oppo or SdkChannel.Vivo) LoadTamberloContent();
        else LoadVelorinContent();
    }

    public static void LoadVelorinContent() => Load(VelorinPrivacyPolicy, VelorinUserAgreement);

    public static void LoadTamberloContent() => Load(TamberloPrivacyPolicy, TamberloUserAgreement);

    private static void Load(string privacyPolicy, string userAgreement)
    {
        PrivacyPolicyContent = PolicyDocuments.Load(privacyPolicy);
        UserAgreementContent = PolicyDocuments.Load(userAgreement);
        PrivacyPolicyHeight = ContentHeight;
        UserAgreementHeight = ContentHeight;
    }

    internal static void ResetForTests()
    {
        PrivacyPolicyContent = "";
        UserAgreementContent = "";
        PrivacyPolicyHeight = 0;
        UserAgreementHeight = 0;
    }
}
