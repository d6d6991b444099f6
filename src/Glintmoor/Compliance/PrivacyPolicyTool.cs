using Glintmoor.Platform;

namespace Glintmoor.Compliance;

/// <summary>The privacy policy and user agreement of the build's store channel, chosen once at launch: the
/// Xiaomi and Douyin channels show the maker's pair, Oppo and vivo the publisher's, any other channel none.</summary>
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
        switch (SdkChannels.Current)
        {
            case SdkChannel.XiaoMi or SdkChannel.DouYin:
                LoadVelorinContent();
                break;
            case SdkChannel.Oppo or SdkChannel.Vivo:
                LoadTamberloContent();
                break;
        }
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
