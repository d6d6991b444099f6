using Glintmoor.Engine;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>Builds the collections, the picture library, the side menu, the settings, the attendance touch blocker and the attendance popups
/// under the canvas, registering the views in that order. Call it before the shared popups are built: the
/// ad-coin offer and the credits panel open over these views and must lie above them.</summary>
public static class MetaSceneBuilder
{
    /// <summary>Returns the touch blocker for the application manager's <c>attendanceNoTouch</c>.</summary>
    public static GameObject BuildViews(Transform canvas, UIViewManager views)
    {
        views.Register(UICardCollectionBuilder.Build(canvas));
        views.Register(UIBgmCollectionBuilder.Build(canvas));
        views.Register(UILibraryBuilder.Build(canvas));
        views.Register(UISideMenuBuilder.Build(canvas));
        views.Register(UISettingsBuilder.Build(canvas));
        var noTouch = AttendanceNoTouch(canvas);
        views.Register(UIAttendanceReceivePopupBuilder.Build(canvas));
        views.Register(UIAttendanceNextPopupBuilder.Build(canvas));
        return noTouch;
    }

    /// <summary>A clear cover over everything below the attendance popups, so that between the gift and the
    /// next-day popup nothing else can be touched while the popups themselves still can.</summary>
    private static GameObject AttendanceNoTouch(Transform canvas)
    {
        var cover = Style.Image(Style.Fill(canvas, "AttendanceNoTouch"), Color.clear);
        cover.raycastTarget = true;
        cover.gameObject.SetActive(false);
        return cover.gameObject;
    }
}
