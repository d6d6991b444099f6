using Glintmoor.Engine;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>Builds the collections, the side menu and the attendance popups under the canvas and registers
/// them in that order. Call it before the shared popups are built: the ad-coin offer and the credits panel
/// open over these views and must lie above them.</summary>
public static class MetaSceneBuilder
{
    public static void BuildViews(Transform canvas, UIViewManager views)
    {
        views.Register(UICardCollectionBuilder.Build(canvas));
        views.Register(UIBgmCollectionBuilder.Build(canvas));
        views.Register(UISideMenuBuilder.Build(canvas));
        views.Register(UIAttendanceReceivePopupBuilder.Build(canvas));
        views.Register(UIAttendanceNextPopupBuilder.Build(canvas));
    }
}
