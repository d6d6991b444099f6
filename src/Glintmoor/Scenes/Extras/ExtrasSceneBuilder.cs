using Glintmoor.Engine;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>Builds the land list, the lobby's zoom view and the screenshot view, registers them in that
/// order, and gives the view stack the logo that screenshots carry.</summary>
public static class ExtrasSceneBuilder
{
    public static void BuildViews(Transform canvas, UIViewManager views)
    {
        views.Register(UIMyLandsBuilder.Build(canvas));
        views.Register(UILobbyZoomBuilder.Build(canvas));
        views.Register(UIShareScreenShotBuilder.Build(canvas));
        views.capruteLogo = CaptureLogoBuilder.Build(canvas);
    }
}
