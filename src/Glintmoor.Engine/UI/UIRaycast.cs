using System.Numerics;

namespace Glintmoor.Engine;

/// <summary>Finds the front-most graphic under a screen point: canvases front to back, and within one the
/// reverse of drawing order. Graphics that are not raycast targets, under a group that does not block raycasts,
/// under a disabled pointer receiver or clipped away by a mask let the pointer through.</summary>
internal static class UIRaycast
{
    private static readonly List<Canvas> s_Canvases = new();

    public static Graphic? Raycast(Vector2 point)
    {
        UIRuntime.CollectRootCanvasesFrontToBack(s_Canvases);
        foreach (var canvas in s_Canvases)
        {
            var hit = Walk(canvas.transform, point, true);
            if (hit != null) return hit;
        }
        return null;
    }

    private static Graphic? Walk(Transform t, Vector2 point, bool parentBlocks)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return null;
        var components = go.components;
        bool blocks = parentBlocks;
        bool clippedAway = false;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case GraphicRaycaster { enabled: false }:
                    return null;
                case CanvasGroup { enabled: true } group:
                    blocks = group.ignoreParentGroups ? group.blocksRaycasts : blocks && group.blocksRaycasts;
                    break;
                case MaskBase { enabled: true, rectTransform: { } maskRect }:
                    clippedAway |= !RectTransformUtility.RectangleContainsScreenPoint(maskRect, point);
                    break;
            }
        }
        if (!clippedAway)
            for (int i = t.childCount - 1; i >= 0; i--)
            {
                var hit = Walk(t.GetChild(i), point, blocks);
                if (hit != null) return hit;
            }
        if (!blocks) return null;
        for (int i = components.Count - 1; i >= 0; i--)
            if (components[i] is Graphic { enabled: true, raycastTarget: true } graphic && graphic.Raycast(point))
                return graphic;
        return null;
    }
}
