/*
 * Builds the cover's object tree in code and returns its view with the references and colours
 * already set. The tree has two sibling branches, the sky with the planet and the texts with the
 * spinner, and each has its own CanvasGroup so that one can fade without the other. The sky is
 * made first because later siblings draw on top. The name and description labels start empty and
 * are handed to the view to fill.
 */
using System.Numerics;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Lobby;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>The cover shown while a land loads: a soft sky, a little planet with a ring, the land's name and
/// its description, and a spinner.</summary>
public static class UILandChangeLoadingBuilder
{
    public static UILandChangeLoading Build(Transform canvas)
    {
        var view = Style.View<UILandChangeLoading>(canvas, "UILandChangeLoading", UIView.ViewRenderOption.Opaque);
        var root = view.transform;

        var bg = Style.Fill(root, "Bg");
        var bgGroup = bg.gameObject.AddComponent<CanvasGroup>();
        var sky = Style.Image(bg, Palette.Sky);
        sky.gradientBottom = Palette.Dawn;
        // The planet hangs under the sky, so it fades with the background group and not with the
        // texts.
        view.planet = Planet(bg);
        view.planetColors = new[] { Palette.Meadow, Color.Hex("#EEF4FB"), Color.Hex("#F3D9A0"), Color.Hex("#E8913A"), Color.Hex("#5A64B8") };

        var texts = Style.Fill(root, "Texts");
        var textGroup = texts.gameObject.AddComponent<CanvasGroup>();
        var name = Style.Label(texts, "", TypeScale.Display, Palette.Ink, new Vector2(960, 130), name: "LandName", position: new Vector2(0, -80));
        name.shadowColor = Color.white.WithAlpha(0.8f);
        name.shadowOffset = new Vector2(0, -4);
        var desc = Style.Label(texts, "", TypeScale.Body, Palette.InkMuted, new Vector2(860, 260), name: "LandDesc", position: new Vector2(0, -280));
        var spinner = Style.Node(texts, "Spinner", new Vector2(110, 110), new Vector2(0, -560)).gameObject.AddComponent<SpinnerDots>();
        spinner.color = Palette.SoftDeep;
        spinner.raycastTarget = false;
        MetaStyle.LocalLabel(texts, 6021, TypeScale.Caption, Palette.InkMuted, new Vector2(600, 70), name: "Loading", position: new Vector2(0, -660));

        view.landName = name;
        view.landDesc = desc;
        view.canvasGroupBg = bgGroup;
        view.canvasGroupText = textGroup;
        return view;
    }

    /// <summary>A round planet with a sea, a blossom, a ring and a few stars round it; the ball takes the
    /// colour of the land being loaded.</summary>
    private static Image Planet(Transform parent)
    {
        var planet = Style.Node(parent, "Planet", new Vector2(320), new Vector2(0, 300));
        // The ring is drawn twice at the same place and tilt: whole behind the ball, then its
        // lower half again in front, so that it seems to pass round the planet. The size, the -10
        // offset and the -12 degrees must stay equal in both nodes, or the halves no longer meet.
        var ringBack = Style.Node(planet, "RingBack", new Vector2(520, 110), new Vector2(0, -10));
        ringBack.localEulerAngles = new Vector3(0, 0, -12);
        var back = Style.Image(ringBack, Color.clear, 55);
        back.outlineColor = Palette.Gold.WithAlpha(0.8f);
        back.outlineWidth = 16;
        var ball = Style.Image(Style.Fill(planet, "Ball"), Palette.Meadow, 160);
        ball.outlineColor = Palette.Shadow;
        Style.Image(Style.Node(planet, "Sea", new Vector2(130, 90), new Vector2(-60, -50)), Palette.Sky, 45);
        Style.Image(Style.Node(planet, "Blossom", new Vector2(90, 70), new Vector2(70, 60)), Palette.Blossom, 35);
        Style.Image(Style.Node(planet, "Shine", new Vector2(70, 40), new Vector2(-70, 90)), Color.white.WithAlpha(0.5f), 20);
        var ringFront = Style.Node(planet, "RingFront", new Vector2(520, 110), new Vector2(0, -10));
        ringFront.localEulerAngles = new Vector3(0, 0, -12);
        // The mask is 55 high and centred at -27, so it shows only the lower half of the 110 high
        // ring. The arc's +27 cancels that offset and puts the full outline back on the ring's
        // centre.
        var front = Style.Node(ringFront, "Half", new Vector2(520, 55), new Vector2(0, -27));
        front.gameObject.AddComponent<RectMask2D>();
        var arc = Style.Image(Style.Node(front, "Arc", new Vector2(520, 110), new Vector2(0, 27)), Color.clear, 55);
        arc.outlineColor = Palette.Gold;
        arc.outlineWidth = 16;
        // The stars are children of the sky, not of the planet, so moving the planet leaves them
        // behind.
        foreach (var (x, y, size) in new[] { (-330f, 420f, 46f), (300f, 480f, 34f), (360f, 160f, 40f), (-300f, 120f, 30f) })
            LobbyArt.Star(parent, "Twinkle", size, new Vector2(x, y), Color.white, Palette.Gold);
        return ball;
    }
}
