using Glintmoor.Engine;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>Builds every view of the game under the canvas, inactive, and registers it with the view
/// stack in this order. The order is also the drawing order: later views lie on top.</summary>
public static class ViewRegistry
{
    public static void BuildAll(Canvas canvas, UIViewManager views)
    {
        UiSceneBuilder.BuildPopups(canvas.transform, views);
        UiSceneBuilder.BuildFurniture(canvas, views);
    }

    /// <summary>The blur laid behind popups; the application manager moves it under the front view.</summary>
    public static BlurBackdrop BuildBackUIBlur(Transform canvas)
    {
        var go = new GameObject("BackUIBlur", canvas, ui: true);
        ((RectTransform)go.transform).Stretch();
        var blur = go.AddComponent<BlurBackdrop>();
        blur.raycastTarget = false;
        blur.enabled = false;
        return blur;
    }
}
