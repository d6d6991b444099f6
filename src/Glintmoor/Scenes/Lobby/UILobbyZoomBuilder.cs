/*
 * Builds the nearly empty view used while the camera is close to the land, and wires its two
 * buttons to the UILobbyZoom handlers. Build lays down the two shades first and the buttons after
 * them, so the buttons are drawn on top. Both buttons follow one pattern: decorative layers that
 * ignore the pointer, and a clear image on the button's own node that receives the press. Camera
 * draws the shutter's icon from plain shapes.
 */
using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Meta;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>The zoom view: almost nothing over the land, only a round "zoom out" button at the top and a
/// shutter button at the bottom, each on a faint shade so it reads over any land.</summary>
public static class UILobbyZoomBuilder
{
    public const float ShutterSize = 210;

    public static UILobbyZoom Build(Transform canvas)
    {
        var view = Style.View<UILobbyZoom>(canvas, nameof(UILobbyZoom), UIView.ViewRenderOption.Opaque);
        var root = view.transform;
        // Relies on Style.View having put a CanvasGroup on the view's root; without one the field
        // would be left null.
        view.canvasGroup = root.gameObject.GetComponent<CanvasGroup>()!;
        view.gameObject.AddComponent<LandTwist>();

        // A shade's offset is half its height, so it ends flush with the screen: 320 and -160
        // here, 420 and 210 below. Each fades to nothing towards the middle, and neither takes the
        // pointer, so drags still reach what lies behind.
        var top = Style.Image(Style.Node(root, "TopShade", new Vector2(1080, 320)).Anchor(new Vector2(0.5f, 1), new Vector2(0, -160)), Palette.Dim.WithAlpha(0.28f));
        top.gradientBottom = Palette.Dim.WithAlpha(0);
        top.raycastTarget = false;
        var bottom = Style.Image(Style.Node(root, "BottomShade", new Vector2(1080, 420)).Anchor(new Vector2(0.5f, 0), new Vector2(0, 210)), Palette.Dim.WithAlpha(0));
        bottom.gradientBottom = Palette.Dim.WithAlpha(0.3f);
        bottom.raycastTarget = false;

        ZoomOutButton(root).onClick.AddListener(view.OnZoomOutClick);
        ShutterButton(root).onClick.AddListener(view.OnScreenShotClick);
        return view;
    }

    /// <summary>A cream disc with a magnifier holding a minus.</summary>
    private static Button ZoomOutButton(Transform root)
    {
        var size = new Vector2(Style.CloseSize + 16);
        var rt = Style.Node(root, "ZoomOutBtn", size).Anchor(new Vector2(0, 1), new Vector2(104, -120));
        Style.Image(Style.Node(rt, "Lip", size, new Vector2(0, -8)), Palette.SoftDeep, size.X / 2).raycastTarget = false;
        Style.Image(Style.Fill(rt, "Face"), Palette.Soft, size.X / 2).raycastTarget = false;
        var icon = MetaIcons.Add(rt, "Icon", 70, new Vector2(-2, 2));
        icon.Ring(new Vector2(-0.14f, 0.14f), 0.6f, 0.18f, Palette.Ink, 0, 360, 32);
        // The handle starts where the ring runs: (0.3, -0.3) is about 0.62 from the ring's centre,
        // whose radius is 0.6. Move the ring, the handle and the minus together.
        icon.Line(new Vector2(0.3f, -0.3f), new Vector2(0.78f, -0.78f), 0.24f, Palette.Ink);
        icon.Box(new Vector2(-0.14f, 0.14f), new Vector2(0.52f, 0.16f), Palette.Ink);
        // Lip and face ignore the pointer, so this invisible image gives the Button its press
        // area.
        Style.Image(rt, Color.clear);
        return rt.gameObject.AddComponent<Button>();
    }

    /// <summary>A white ring round a coral disc with a camera on it.</summary>
    private static Button ShutterButton(Transform root)
    {
        var rt = Style.Node(root, "ScreenShotBtn", new Vector2(ShutterSize)).Anchor(new Vector2(0.5f, 0), new Vector2(0, 250));
        Style.Image(Style.Node(rt, "Shadow", new Vector2(ShutterSize), new Vector2(0, -10)), Palette.Shadow, ShutterSize / 2).raycastTarget = false;
        var ring = Style.Image(Style.Fill(rt, "Ring"), Palette.Panel, ShutterSize / 2);
        ring.outlineColor = Palette.PanelEdge;
        ring.outlineWidth = 4;
        ring.raycastTarget = false;
        // A face 40 smaller than the ring leaves a rim of 20 all round; the radius is half the
        // reduced size, which keeps it a circle.
        var face = Style.Image(Style.Node(rt, "Face", new Vector2(ShutterSize - 40)), Palette.Primary, (ShutterSize - 40) / 2);
        face.gradientBottom = Palette.PrimaryDeep;
        face.raycastTarget = false;
        Camera(MetaIcons.Add(rt, "Icon", 96, new Vector2(0, 2)), Palette.OnAction, Palette.PrimaryDeep);
        Style.Image(rt, Color.clear, ShutterSize / 2);
        return rt.gameObject.AddComponent<Button>();
    }

    /// <summary>A camera: body, viewfinder bump and a lens.</summary>
    internal static void Camera(VectorIcon icon, Color ink, Color accent)
    {
        // The order matters, as later shapes cover earlier ones. The body hides most of the bump,
        // and the ink disc of 0.26 on the accent disc of 0.42 leaves a lens ring 0.16 wide. The
        // accent must therefore differ from the ink, or the lens disappears.
        icon.RoundBox(new Vector2(-0.2f, 0.5f), new Vector2(0.5f, 0.3f), 0.1f, ink);
        icon.RoundBox(new Vector2(0, -0.06f), new Vector2(1.8f, 1.2f), 0.24f, ink);
        icon.Disc(new Vector2(0, -0.08f), 0.42f, accent, 28);
        icon.Disc(new Vector2(0, -0.08f), 0.26f, ink, 24);
        icon.Disc(new Vector2(0.62f, 0.3f), 0.08f, accent, 10);
    }
}
