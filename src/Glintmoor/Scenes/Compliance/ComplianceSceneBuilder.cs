using Glintmoor.Compliance;
using Glintmoor.Engine;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>The compliance screens: their panels on a layer of their own above every view, and the launch
/// component. The panels are not on the view stack; each opens itself on its client event.</summary>
public static class ComplianceSceneBuilder
{
    public const string RootName = "UiCanvas_Compliance";

    /// <summary>Builds every compliance panel under the canvas, hidden. Call it after the other views and the
    /// screen furniture so the panels lie on top. The order is the drawing order: a document opened from the
    /// settings or the entry panel lies above them, and the play-limit notice above everything. The view
    /// manager is taken for the common builder call; no compliance panel is registered with it.</summary>
    public static Transform BuildViews(Transform canvas, UIViewManager views)
    {
        var root = Style.Fill(canvas, RootName);
        PolicyPanelsBuilder.SettingPanel(root);
        VerificationPanelsBuilder.AgeTip(root);
        VerificationPanelsBuilder.Verified(root);
        VerificationPanelsBuilder.VerifiedTip(root);
        PolicyPanelsBuilder.PrivacyPolicy(root);
        PolicyPanelsBuilder.UserAgreement(root);
        PolicyPanelsBuilder.EmailPanel(root);
        VerificationPanelsBuilder.HealthTip(root);
        return root;
    }

    /// <summary>The launch component. Creating it starts the channel SDK (login, play-time stopwatch, splash)
    /// and loads the channel's documents; on the first frame it asks for the real-name check or runs the
    /// minors' day check. Build it after <see cref="BuildViews"/> and before the first frame.</summary>
    public static FirstIn BuildLaunch() => new GameObject(nameof(FirstIn)).AddComponent<FirstIn>();
}
