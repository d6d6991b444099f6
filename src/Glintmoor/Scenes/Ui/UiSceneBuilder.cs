using Glintmoor.Engine;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>Builds the shared popups and the screen furniture under the canvas and wires them into the
/// view stack, as a scene editor would. Popups are views, so they are built among the other views (after
/// the full screens, so that they lie on top); the furniture is built after every view, so that the coin
/// counter, the toasts and the busy indicator lie above all of them.</summary>
public static class UiSceneBuilder
{
    /// <summary>The two-button and one-button popups, the ad-coin offer and the credits panel, registered in that order.</summary>
    public static void BuildPopups(Transform canvas, UIViewManager views)
    {
        views.Register(PopupBuilder.BasicPopup(canvas));
        views.Register(PopupBuilder.OneButtonPopup(canvas));
        views.Register(PopupBuilder.AdCoinPopup(canvas));
        views.Register(PopupBuilder.DeveloperPanel(canvas));
    }

    /// <summary>The coin counter with its flying coins, the two toasts, the busy indicator and the touch effect.</summary>
    public static void BuildFurniture(Canvas canvas, UIViewManager views)
    {
        var root = canvas.transform;
        views.Canvas = canvas;
        views.topCoin = FurnitureBuilder.TopCoin(root);
        views.ObjTopCoin = views.topCoin.gameObject;
        views.basicToast = FurnitureBuilder.Toast<UIBasicToast>(root, "UIBasicToast", FurnitureBuilder.BasicToastPosition, Palette.ToastBack, Palette.OnAction);
        views.topToast = FurnitureBuilder.Toast<UITopToast>(root, "UITopToast", FurnitureBuilder.TopToastPosition, Palette.Panel, Palette.Ink);
        views.indicator = FurnitureBuilder.Indicator(root);
        views.touchIcon = FurnitureBuilder.TouchIcon(root);
    }
}
