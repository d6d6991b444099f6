/*
 * Builds small lobby graphics as child nodes under a parent the caller supplies, at fixed sizes
 * around the parent's centre. Nodes made later lie over earlier ones, so the order of the calls is
 * part of each drawing. The icon shapes have raycastTarget switched off so that they don't take
 * the pointer from the button they decorate; RoundButton adds a clear image of its own to receive
 * it.
 */
using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>The small drawn pieces of the lobby: stars, icons made of rounded shapes.</summary>
internal static class LobbyArt
{
    /// <summary>
    /// The shape is returned so that the caller can switch it later, as the stage card does with
    /// its earned stars.
    /// </summary>
    public static StarShape Star(Transform parent, string name, float size, Vector2 position, Color fill, Color rim)
    {
        var rt = Style.Node(parent, name, new Vector2(size), position);
        var star = rt.gameObject.AddComponent<StarShape>();
        star.fill = fill;
        star.rim = rim;
        return star;
    }

    /// <summary>Three rounded bars: the side menu.</summary>
    public static void MenuIcon(Transform parent, Color ink)
    {
        // Bars sit at -18, 0 and 18, so Bar0 is the lowest. The corner radius is half the height
        // of 10, which rounds the ends fully.
        for (int i = -1; i <= 1; i++)
            Style.Image(Style.Node(parent, "Bar" + (i + 1), new Vector2(56, 10), new Vector2(0, i * 18)), ink, 5).raycastTarget = false;
    }

    /// <summary>A magnifying glass: a ring and a handle.</summary>
    public static void ZoomIcon(Transform parent, Color ink, Color glass)
    {
        var ring = Style.Image(Style.Node(parent, "Ring", new Vector2(50, 50), new Vector2(-6, 6)), glass, 25);
        ring.outlineColor = ink;
        ring.outlineWidth = 9;
        ring.raycastTarget = false;
        // The handle lies on the diagonal from the ring's centre, 28 right and 28 down, hence the
        // turn of -45. That is about 39.6 away, and half its length of 30 brings its near end to
        // about 24.6, just touching the ring's radius of 25.
        var handle = Style.Node(parent, "Handle", new Vector2(30, 12), new Vector2(22, -22));
        handle.localEulerAngles = new Vector3(0, 0, -45);
        Style.Image(handle, ink, 6).raycastTarget = false;
        Style.Label(parent, "+", 40, ink, new Vector2(50, 50), name: "Plus", position: new Vector2(-6, 8));
    }

    /// <summary>A wrapped present with a bow.</summary>
    public static void GiftIcon(Transform parent, Color box, Color ribbon)
    {
        Style.Image(Style.Node(parent, "Box", new Vector2(62, 46), new Vector2(0, -12)), box, 8).raycastTarget = false;
        Style.Image(Style.Node(parent, "Lid", new Vector2(72, 18), new Vector2(0, 14)), Color.Lerp(box, Color.white, 0.15f), 6).raycastTarget = false;
        // The ribbon runs from -38 to 26, slightly past the box below and the lid above, and comes
        // after both so that it crosses them.
        Style.Image(Style.Node(parent, "Band", new Vector2(14, 64), new Vector2(0, -6)), ribbon, 3).raycastTarget = false;
        foreach (float side in new[] { -1f, 1f })
        {
            var loop = Style.Node(parent, side < 0 ? "BowL" : "BowR", new Vector2(26, 18), new Vector2(side * 13, 30));
            // The opposite turns mirror the loops, so the outer end of each one droops.
            loop.localEulerAngles = new Vector3(0, 0, side * -25);
            Style.Image(loop, ribbon, 9).raycastTarget = false;
        }
    }

    /// <summary>Three dots: someone is speaking.</summary>
    public static void Dots(Transform parent, Color ink, float y)
    {
        // Dot0 is on the left; the centres are 38 apart and y moves the whole row.
        for (int i = -1; i <= 1; i++)
            Style.Image(Style.Node(parent, "Dot" + (i + 1), new Vector2(22), new Vector2(i * 38, y)), ink, 11).raycastTarget = false;
    }

    /// <summary>A round button in the lobby's corners with an icon drawn by the given action.</summary>
    public static Button RoundButton(Transform parent, string name, Vector2 anchor, Vector2 position, Action<Transform> icon)
    {
        var root = Style.Node(parent, name, new Vector2(124)).Anchor(anchor, position);
        // Same size as the face but 9 lower and behind it, so just a rim shows below and gives the
        // button thickness.
        Style.Image(Style.Node(root, "Lip", new Vector2(124), new Vector2(0, -9)), Palette.PanelEdge, 62).raycastTarget = false;
        var face = Style.Image(Style.Fill(root, "Face"), Palette.Panel, 62);
        face.outlineColor = Palette.PanelEdge;
        face.outlineWidth = 4;
        face.raycastTarget = false;
        // The action runs at once, on a node that fills the button above the face.
        icon(Style.Fill(root, "Icon"));
        // The visible layers ignore the pointer, so this clear image is what makes the whole root
        // respond.
        var hit = root.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        return root.gameObject.AddComponent<Button>();
    }
}
