using Glintmoor.Engine;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>Builds every view of the game under the canvas, inactive, and registers it with the view
/// stack in this order. The order is also the drawing order: later views lie on top.</summary>
public static class ViewRegistry
{
    /// <summary>Returns the full-screen touch blocker shown between the two attendance popups.</summary>
    public static GameObject BuildAll(Canvas canvas, UIViewManager views)
    {
        var root = canvas.transform;
        var lobby = UILobbyBuilder.Build(root);
        views.Register(lobby);
        views.Register(UIGameBuilder.Build(root));
        BuildLandListZoomAndShare(root, views);
        var attendanceNoTouch = MetaSceneBuilder.BuildViews(root, views);
        views.Register(UILandChangeLoadingBuilder.Build(root));
        UiSceneBuilder.BuildPopups(root, views);
        UiSceneBuilder.BuildFurniture(canvas, views);
        views.topCoin.lobby = lobby;
        views.topCoin.sideMenu = views.GetRegistered<Meta.UISideMenu>()!;
        ComplianceSceneBuilder.BuildViews(root, views);
        return attendanceNoTouch;
    }

    /// <summary>The land list, the lobby's zoom view and the screenshot view, in that order, and the logo that
    /// screenshots carry.</summary>
    public static void BuildLandListZoomAndShare(Transform canvas, UIViewManager views)
    {
        views.Register(UIMyLandsBuilder.Build(canvas));
        views.Register(UILobbyZoomBuilder.Build(canvas));
        views.Register(UIShareScreenShotBuilder.Build(canvas));
        views.capruteLogo = CaptureLogoBuilder.Build(canvas);
    }

    /// <summary>The blur laid behind popups, off until a popup shows; the application manager moves it
    /// under the front view.</summary>
    public static BlurBackdrop BuildBackUIBlur(Transform canvas)
    {
        var blur = Style.Blur(canvas);
        blur.enabled = false;
        return blur;
    }
}
