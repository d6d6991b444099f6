/*
 * Builds the parts of the canvas that stand on their own: the coin counter with its flying coins,
 * the toasts, the waiting indicator and the touch effect. Each public builder makes a node tree,
 * adds the component that runs it, fills in that component's references and returns it. The coin
 * effect, the toasts and the indicator are switched off once they are wired, so they stay unseen
 * until something activates them. The builders keep no state between calls.
 */
using System.Numerics;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;
using Glintmoor.Meta;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>The furniture of the canvas that is not a view.</summary>
internal static class FurnitureBuilder
{
    public static readonly Vector2 BasicToastPosition = new(0, -560);
    public static readonly Vector2 TopToastPosition = new(0, 680);
    private const int PleaseWait = 6047;

    public static UITopCoin TopCoin(Transform canvas)
    {
        var root = Style.Node(canvas, "UITopCoin", new Vector2(360, 112)).Anchor(new Vector2(0, 1), new Vector2(220, -100));
        var group = root.gameObject.AddComponent<CanvasGroup>();
        // The counter starts invisible though active; the group is passed to it below so that it
        // can change the alpha.
        group.alpha = 0;
        var pill = Style.Image(Style.Fill(root, "Back"), Palette.Panel, 56);
        pill.outlineColor = Palette.PanelEdge;
        pill.outlineWidth = 4;
        var icon = CoinIcon(root, new Vector2(-124, 0), 92);
        var amount = Style.Label(root, "0", TypeScale.Heading, Palette.Ink, new Vector2(220, 100), TextAnchor.MiddleLeft, "Amount", new Vector2(44, 2));
        // The badge is centred 10 inside the pill's right end, at 180, so 16 of its 52 sticks out.
        var plus = Style.Badge(root, "+", Palette.Secondary, Palette.OnAction, new Vector2(52, 52), new Vector2(170, 0), "Plus");
        plus.GetComponentInChildren<Text>()!.fontSize = 44;

        var counter = root.gameObject.AddComponent<UITopCoin>();
        counter.coinIcon = icon;
        counter.coinAmount = amount;
        counter.canvasGroup = group;
        var button = root.gameObject.AddComponent<Button>();
        button.onClick.AddListener(counter.OnClick);

        // A child of the canvas and not of the counter, so the counter's alpha of 0 does not hide
        // the coins and they can start anywhere on the screen.
        var effect = Style.Node(canvas, "CoinEffect", new Vector2(10, 10));
        effect.gameObject.AddComponent<CoinParticleSystem>();
        var move = effect.gameObject.AddComponent<ParticleMoveTarget2>();
        move.homingSpeed = 5200;
        // well above the start point: on the result panel the success line sits just over the coins
        var label = Style.Label(effect, "+ 0", TypeScale.Display, Palette.Gold, new Vector2(400, 110), name: "Count", position: new Vector2(0, CountLabelRise));
        label.shadowColor = Palette.Ink.WithAlpha(0.55f);
        label.shadowOffset = new Vector2(0, -5);
        // The label grows from a fifth of its size to full size, and OutBack carries it slightly
        // past that before it settles.
        var pop = label.gameObject.AddComponent<TweenAnimation>();
        pop.kind = TweenAnimationKind.Scale;
        pop.from = new Vector3(0.2f);
        pop.to = Vector3.One;
        pop.duration = 0.35f;
        pop.ease = Ease.OutBack;
        move.count = label;
        // The two refer to each other: the mover reports arriving coins to the counter, and the
        // counter holds the mover. That is why the counter has to exist before this point.
        move.onArrive = counter.CoinMoveComplete;
        counter.particleMoveTarget = move;
        effect.gameObject.SetActive(false);
        return counter;
    }

    /// <summary>How far above the flying coins' start point their "+N" label stands.</summary>
    public const float CountLabelRise = 240;

    /// <summary>A gold coin: rim, face and a small shine.</summary>
    public static Image CoinIcon(Transform parent, Vector2 position, float size)
    {
        // Every measure is a share of size, so the coin looks the same at any scale: at 100 the
        // face is 78 wide, which leaves a rim of 11 all round. The parts ignore raycasts, so a
        // click goes to whatever lies behind. The returned image is the rim, which sits on the
        // coin's root node, so moving it moves the whole coin.
        var rt = Style.Node(parent, "CoinIcon", new Vector2(size), position);
        var rim = Style.Image(rt, Palette.GoldDeep, size / 2);
        rim.raycastTarget = false;
        var face = Style.Image(Style.Node(rt, "Face", new Vector2(size * 0.78f)), Palette.Gold, size * 0.39f);
        face.raycastTarget = false;
        Style.Image(Style.Node(rt, "Shine", new Vector2(size * 0.2f), new Vector2(-size * 0.16f, size * 0.16f)), Color.white.WithAlpha(0.8f), size * 0.1f).raycastTarget = false;
        return rim;
    }

    public static T Toast<T>(Transform parent, string name, Vector2 position, Color back, Color ink) where T : UIToast, new()
    {
        var root = Style.Node(parent, name, new Vector2(900, 132), position);
        var group = root.gameObject.AddComponent<CanvasGroup>();
        // A toast must not swallow touches meant for the screen under it.
        group.blocksRaycasts = false;
        var pill = Style.Image(Style.Fill(root, "Back"), back, 66);
        pill.raycastTarget = false;
        // Only a fully opaque toast gets the gold outline; a translucent one goes without.
        if (back.a >= 1)
        {
            pill.outlineColor = Palette.Gold;
            pill.outlineWidth = 5;
        }
        var label = Style.Label(root, "", TypeScale.Body, ink, new Vector2(840, 120), name: "Message");
        label.bestFit = true;
        label.bestFitMinSize = 34;
        var toast = root.gameObject.AddComponent<T>();
        toast.message = label;

        // arrive: slide a little and fade in; leave: fade out just before the toast is switched off
        var slide = root.gameObject.AddComponent<TweenAnimation>();
        slide.kind = TweenAnimationKind.LocalMove;
        // The end points are fixed here from position, so a toast moved later would still slide to
        // its old place. It rises by 40.
        slide.from = new Vector3(position.X, position.Y - 40, 0);
        slide.to = new Vector3(position.X, position.Y, 0);
        slide.duration = 0.35f;
        slide.ease = Ease.OutBack;
        slide.autoPlay = false;
        // The two fades drive the same alpha, so they must not overlap. Started together with
        // autoPlay off, the first runs from 0 to 0.25 seconds and the second ends exactly at
        // ShowSeconds: with 2 seconds it would run from 1.7 to 2. Keep its length and the 0.3 in
        // its delay equal.
        AddFade(root.gameObject, group, 0, 1, 0.25f, 0, Ease.OutQuad);
        AddFade(root.gameObject, group, 1, 0, 0.3f, UIToast.ShowSeconds - 0.3f, Ease.InQuad);
        root.gameObject.SetActive(false);
        return toast;
    }

    private static void AddFade(GameObject owner, CanvasGroup group, float from, float to, float seconds, float delay, Ease ease)
    {
        var fade = owner.AddComponent<TweenAnimation>();
        fade.kind = TweenAnimationKind.Custom;
        // A factory and not a finished tween, so that each call makes a new one and the fade can
        // be used for every showing of the toast.
        fade.factory = () => Tween.Value(from, to, seconds, v => group.alpha = v).SetTarget(group);
        fade.delay = delay;
        fade.ease = ease;
        fade.autoPlay = false;
    }

    public static UIIndecator Indicator(Transform parent)
    {
        var root = Style.Fill(parent, "UIIndecator");
        var group = root.gameObject.AddComponent<CanvasGroup>();
        Style.Image(Style.Fill(root, "Shade"), Palette.Dim.WithAlpha(0.35f));
        var card = Style.Image(Style.Node(root, "Card", new Vector2(300, 300)), Palette.Panel, 60);
        card.outlineColor = Palette.PanelEdge;
        // Raised by 26 to make room for the text: in the card, which spans −150 to 150, the
        // spinner covers −49 to 101 and the text −122 to −62.
        var spinner = Style.Node(card.transform, "Spinner", new Vector2(150, 150), new Vector2(0, 26)).gameObject.AddComponent<SpinnerDots>();
        spinner.color = Palette.SoftDeep;
        spinner.raycastTarget = false;
        MetaStyle.LocalLabel(card.transform, PleaseWait, TypeScale.Caption, Palette.InkMuted, new Vector2(280, 60), name: "Wait", position: new Vector2(0, -92))
            .bestFit = true;
        var indicator = root.gameObject.AddComponent<UIIndecator>();
        indicator.canvasGroup = group;
        root.gameObject.SetActive(false);
        return indicator;
    }

    public static UITouchIcon TouchIcon(Transform parent)
    {
        var root = Style.Fill(parent, "UITouchIcon");
        var icon = Style.Image(Style.Node(root, "Icon", new Vector2(90, 90)), Color.clear);
        // The icon starts clear and ignores raycasts, so it neither shows nor blocks the control
        // being touched.
        icon.raycastTarget = false;
        var burst = new GameObject("Touch", root, ui: true) { layer = LayerMask.NameToLayer("UI") };
        var touch = burst.AddComponent<ParticleSystem>();
        touch.playOnAwake = false;
        touch.loop = false;
        touch.duration = 0.4f;
        // With no steady rate, the single burst of 9 at time 0 is the only source of particles; as
        // loop and playOnAwake are off too, each play gives one puff.
        touch.rateOverTime = 0;
        touch.bursts.Add(new ParticleBurst(0, 9));
        touch.shapeType = ParticleSystemShapeType.Circle;
        touch.shapeRadius = 10;
        touch.startSpeed = new FloatRange(220, 420);
        // The longest life, 0.55, exceeds the duration of 0.4, so the last sparks are still
        // shrinking to nothing after the emission time has ended.
        touch.startLifetime = new FloatRange(0.35f, 0.55f);
        touch.startSize = new FloatRange(26, 44);
        touch.startColor = new ColorRange(Palette.Gold, Color.white);
        touch.sizeOverLifetime = new FloatRange(1, 0);
        touch.renderShape = ParticleRenderShape.Sparkle;
        // In world space, sparks already in flight stay on their course when the emitter is moved
        // to the next touch.
        touch.simulationSpace = ParticleSystemSimulationSpace.World;
        var effect = root.gameObject.AddComponent<UITouchIcon>();
        effect.icon = icon;
        effect.touch = touch;
        return effect;
    }
}
