using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Game;
using Glintmoor.Lobby;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>The game screen: a soft sky backdrop with a gentle vignette, the puzzle in the middle, the top bar
/// (clock, time, stage emblem, close), the star row with the live reward, the hint aids, the result panel and
/// the tutorial overlay, drawn in that order.</summary>
public static class UIGameBuilder
{
    /// <summary>Canvas pixels per model unit: the picture's -1..1 spans 840 of the 1080 pixels.</summary>
    public const float ModelScale = 420;

    /// <summary>Where the puzzle's centre sits, from the canvas centre.</summary>
    public static readonly Vector2 PuzzleCentre = new(0, 60);

    private const int LightRings = 14;
    private const float LightStep = 55, LightAlpha = 0.028f;
    private const int VignetteSteps = 18;
    private const float VignetteStep = 13, VignetteAlpha = 0.011f;

    /// <summary>From this edge on an edge is wider than the corner radius, and the device draws it square.</summary>
    private const int SquareEdgesFrom = 7;

    public static UIGame Build(Transform canvas)
    {
        var view = Style.View<UIGame>(canvas, nameof(UIGame), UIView.ViewRenderOption.Opaque);
        var root = view.transform;
        view.canvasGroup = view.GetComponent<CanvasGroup>()!;
        view.graphicRaycaster = view.GetComponent<GraphicRaycaster>()!;

        Backdrop(root);
        view.viewCamera = ViewCamera(root);
        view.modelRoot = ModelRoot(root);
        view.successParticleSystem = SuccessBurst(root);
        TopBar(root, view);
        StarRow(root, view);
        GameAidsBuilder.Build(root, view);
        GameResultBuilder.Build(root, view);
        view.tutorialGame = GameTutorialBuilder.Build(root, view);
        return view;
    }

    private static void Backdrop(Transform root)
    {
        var sky = Style.Image(Style.Fill(root, "Backdrop"), Color.Lerp(Palette.Sky, Palette.Paper, 0.55f));
        sky.gradientBottom = Color.Lerp(Palette.Dawn, Palette.Paper, 0.25f);
        sky.raycastTarget = true;

        // a soft light behind the picture: many faint discs, so that no ring edge shows. Each ring between two
        // discs is drawn once with the alpha of the discs piled up there, which looks the same as piling them
        // and blends each pixel once instead of up to fourteen times.
        var light = Style.Node(root, "Light", Vector2.Zero, PuzzleCentre);
        for (int i = 0; i < LightRings; i++)
        {
            float size = 1100 - i * LightStep;
            var tint = Color.white.WithAlpha(Piled(LightAlpha, i + 1));
            var ring = Style.Image(Style.Node(light, "Ring" + i, new Vector2(size)), i == LightRings - 1 ? tint : Color.clear, size / 2);
            ring.raycastTarget = false;
            if (i == LightRings - 1) continue;
            ring.outlineColor = tint;
            ring.outlineWidth = LightStep / 2;
        }

        // the vignette: many thin overlapping edges, darkest at the border. The six inner edges keep the
        // screen's rounded corners; the twelve wider ones are square and nest, so they are drawn as bands that
        // do not overlap, each with the alpha of the edges over it.
        var vignette = Style.Fill(root, "Vignette");
        for (int i = 1; i < SquareEdgesFrom; i++) Edge(vignette, "Edge" + i, 0, VignetteStep * i, 90, 1);
        Edge(vignette, "Edge" + SquareEdgesFrom, 0, VignetteStep * SquareEdgesFrom, 0, VignetteSteps - SquareEdgesFrom + 1);
        for (int i = SquareEdgesFrom + 1; i <= VignetteSteps; i++)
            Edge(vignette, "Edge" + i, VignetteStep * (i - 1), VignetteStep, 0, VignetteSteps - i + 1);

        // sky, light and vignette stay the same while a stage is played: the window keeps a picture of them and
        // copies it in, instead of blending their layers over the whole screen every frame
        vignette.gameObject.AddComponent<StillBackdrop>();
    }

    /// <summary>An edge of the vignette: an outline of the given width, inset from the screen's border.</summary>
    private static void Edge(Transform vignette, string name, float inset, float width, float cornerRadius, int piled)
    {
        var rt = Style.Fill(vignette, name);
        rt.offsetMin = new Vector2(inset);
        rt.offsetMax = new Vector2(-inset);
        var edge = Style.Image(rt, Color.clear, cornerRadius);
        edge.outlineColor = Palette.Ink.WithAlpha(Piled(VignetteAlpha, piled));
        edge.outlineWidth = width;
        edge.raycastTarget = false;
    }

    /// <summary>The alpha of <paramref name="count"/> layers of one colour at <paramref name="alpha"/> each, as
    /// the frame stores alpha in bytes.</summary>
    private static float Piled(float alpha, int count) => 1 - MathF.Pow(1 - MathF.Round(alpha * 255) / 255, count);

    /// <summary>The camera the shards face: it looks along +z like the canvas pass and draws no layer itself.</summary>
    private static Camera ViewCamera(Transform root)
    {
        var camera = new GameObject("UICamera", root).AddComponent<Camera>();
        camera.cullingMask = 0;
        camera.clearFlags = CameraClearFlags.Nothing;
        camera.orthographic = true;
        camera.depth = 100;
        return camera;
    }

    /// <summary>The model's parent: canvas pixels per model unit, turned half about y as the shards are,
    /// so that model and shards agree (the model file is mirrored to match).</summary>
    private static Transform ModelRoot(Transform root)
    {
        var node = new GameObject("ModelRoot", root).transform;
        node.localPosition = new Vector3(PuzzleCentre, 0);
        node.localScale = new Vector3(ModelScale);
        node.localEulerAngles = new Vector3(0, 180, 0);
        return node;
    }

    private static ParticleSystem SuccessBurst(Transform root)
    {
        // in front of every shard, however far the model is turned
        var go = new GameObject("SuccessParticle", root) { layer = LayerMask.NameToLayer("UI") };
        go.transform.localPosition = new Vector3(PuzzleCentre, -2000);
        var burst = go.AddComponent<ParticleSystem>();
        burst.playOnAwake = false;
        burst.loop = false;
        burst.duration = 1.4f;
        burst.rateOverTime = 0;
        burst.bursts.Add(new ParticleBurst(0, 70));
        burst.bursts.Add(new ParticleBurst(0.18f, 40));
        burst.shapeType = ParticleSystemShapeType.Circle;
        burst.shapeRadius = 260;
        burst.startSpeed = new FloatRange(260, 720);
        burst.startLifetime = new FloatRange(0.7f, 1.3f);
        burst.startSize = new FloatRange(26, 64);
        burst.startRotation = new FloatRange(0, 90);
        burst.rotationSpeed = new FloatRange(-120, 120);
        burst.startColor = new ColorRange(Palette.Gold, Color.white);
        burst.sizeOverLifetime = new FloatRange(1, 0);
        burst.colorOverLifetime = new ColorRange(Color.white, Color.white.WithAlpha(0));
        burst.renderShape = ParticleRenderShape.Sparkle;
        burst.randomSeed = 7;
        return burst;
    }

    /// <summary>The clock pill's centre, from the middle of the top bar.</summary>
    public const float ClockX = 60;
    /// <summary>The least room, in canvas units, between the pills of the top bar.</summary>
    public const float TopBarGap = 30;

    private static void TopBar(Transform root, UIGame view)
    {
        var bar = Style.Node(root, "TopBar", new Vector2(1080, 200)).Anchor(new Vector2(0.5f, 1), new Vector2(0, -100));
        var shade = Style.Image(Style.Fill(bar, "Shade"), Palette.Panel.WithAlpha(0.55f));
        shade.gradientBottom = Palette.Panel.WithAlpha(0);
        shade.raycastTarget = false;

        // right of the coin counter's "+" with a clear gap, and as far from the stage emblem
        var clock = Style.Node(bar, "Clock", new Vector2(290, 100), new Vector2(ClockX, 0));
        var pill = Style.Image(clock, Palette.Panel, 50);
        pill.outlineColor = Palette.PanelEdge;
        pill.outlineWidth = 4;
        pill.raycastTarget = false;
        ClockIcon(clock, new Vector2(-92, 0));
        view.elapsedTime = Style.Label(clock, UIGame.FormatTime(0), TypeScale.Heading, Palette.Ink, new Vector2(190, 90), TextAnchor.MiddleCenter, "ElapsedTime", new Vector2(34, 2));

        var emblem = Emblem(bar, new Vector2(330, 0));
        var close = Style.Button(bar, "", ButtonKind.Close, Vector2.Zero, "CloseBtn", new Vector2(450, 0));
        close.onClick.AddListener(view.OnCloseClick);

        var views = UIViewManager.Instance;
        views.ObjTopIcon = emblem.gameObject;
        // the whole pill goes with the clock icon, so that a screenshot shows no empty pill
        views.ObjTimeIcon = clock.gameObject;
        views.ObjTimeElapsed = view.elapsedTime.gameObject;
        views.ObjCloseBtn = close.gameObject;
    }

    /// <summary>A clock face showing three o'clock.</summary>
    private static void ClockIcon(Transform parent, Vector2 position)
    {
        var rt = Style.Node(parent, "ClockIcon", new Vector2(70), position);
        var face = Style.Image(rt, Palette.Secondary, 35);
        face.outlineColor = Palette.SecondaryDeep;
        face.outlineWidth = 5;
        face.raycastTarget = false;
        Style.Image(Style.Node(rt, "Hour", new Vector2(8, 24), new Vector2(0, 10)), Palette.OnAction, 4).raycastTarget = false;
        Style.Image(Style.Node(rt, "Minute", new Vector2(22, 8), new Vector2(9, 0)), Palette.OnAction, 4).raycastTarget = false;
    }

    /// <summary>The game's little emblem: a mosaic of three shards on a round badge.</summary>
    private static Image Emblem(Transform parent, Vector2 position)
    {
        var rt = Style.Node(parent, "TopIcon", new Vector2(100), position);
        var badge = Style.Image(rt, Palette.Panel, 50);
        badge.outlineColor = Palette.PanelEdge;
        badge.outlineWidth = 4;
        badge.raycastTarget = false;
        Style.Image(Style.Node(rt, "A", new Vector2(30), new Vector2(-16, 14)), Palette.Primary, 6).raycastTarget = false;
        Style.Image(Style.Node(rt, "B", new Vector2(30), new Vector2(16, 14)), Palette.Gold, 6).raycastTarget = false;
        Style.Image(Style.Node(rt, "C", new Vector2(62, 26), new Vector2(0, -18)), Palette.Secondary, 6).raycastTarget = false;
        return badge;
    }

    /// <summary>The stars and the live reward, under one node that a screenshot hides with the top bar.</summary>
    private static void StarRow(Transform screen, UIGame view)
    {
        var root = Style.Fill(screen, "Status");
        UIViewManager.Instance.ObjTopStatus = root.gameObject;
        var row = Style.Node(root, "Stars", new Vector2(420, 130)).Anchor(new Vector2(0.5f, 1), new Vector2(0, -262));
        var stars = row.gameObject.AddComponent<UIStar3>();
        for (int i = 0; i < 3; i++)
        {
            var slot = Style.Node(row, "Slot" + i, new Vector2(130), new Vector2((i - 1) * 130, i == 1 ? 14 : 0));
            Star(slot, Palette.SoftDeep.WithAlpha(0.8f), "Empty", null);
            var star = Star(slot, Palette.Gold, "Star", Palette.GoldDeep);
            stars.icons.Add(star);
        }
        view.star3 = stars;

        var reward = Style.Node(root, "CurRewardCoin", new Vector2(210, 80)).Anchor(new Vector2(0.5f, 1), new Vector2(0, -362));
        var back = Style.Image(reward, Palette.Panel.WithAlpha(0.8f), 40);
        back.raycastTarget = false;
        FurnitureBuilder.CoinIcon(reward, new Vector2(-60, 0), 56);
        view.curRewardCoin = Style.Label(reward, "+0", TypeScale.Heading, Palette.GoldDeep, new Vector2(130, 76), TextAnchor.MiddleLeft, "Amount", new Vector2(40, 2));
    }

    /// <summary>A flat star drawn as a shape where the star mark stood (the Latin face has no star, and the
    /// face that has one is megabytes); the icon image holds it so that showing the icon shows the star.</summary>
    private static Image Star(Transform slot, Color color, string name, Color? outline)
    {
        var rt = Style.Fill(slot, name);
        var hit = Style.Image(rt, Color.clear);
        hit.raycastTarget = false;
        // a rimmed star's rim stands outside the fill, as an outline does round a mark
        float size = outline is null ? StarSize - 8 : StarSize;
        var shape = Style.Node(rt, "Shape", new Vector2(size), new Vector2(0, -10)).gameObject.AddComponent<StarShape>();
        shape.fill = color;
        shape.rim = outline ?? color;
        shape.rimWidth = outline is null ? 0 : 0.2f;
        shape.lighten = 0;
        return hit;
    }

    /// <summary>Tip to tip across the star's circle, in canvas units: the size the star mark drew at.</summary>
    private const float StarSize = 88;
}
