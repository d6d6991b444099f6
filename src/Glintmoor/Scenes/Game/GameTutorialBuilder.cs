using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;
using Glintmoor.Game;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>The tutorial overlay: the instruction line, the two swiping hands, the free hint, the way home
/// and the way on after a tutorial stage's result.</summary>
internal static class GameTutorialBuilder
{
    public const float SwipeSeconds = 1.7f;
    public const float SwipeReach = 250;

    public static UITutorialGame Build(Transform root, UIGame view)
    {
        var overlay = Style.Fill(root, "TutorialGame");
        var tutorial = overlay.gameObject.AddComponent<UITutorialGame>();

        // the pill and the line are one object, so that showing, hiding and fading the line take the pill along
        var message = Style.Node(overlay, "Message", new Vector2(940, 120)).Anchor(new Vector2(0.5f, 1), new Vector2(0, -478));
        var pill = Style.Image(message, Palette.ToastBack, 60);
        pill.raycastTarget = false;
        var text = message.gameObject.AddComponent<Text>();
        text.fontSize = (int)TypeScale.Caption;
        text.font = TypeScale.Family;
        text.color = Palette.OnAction;
        text.alignment = TextAnchor.MiddleCenter;
        text.bestFit = true;
        text.bestFitMinSize = 28;
        text.raycastTarget = false;
        tutorial.message = text;
        message.gameObject.AddComponent<TextPill>().pill = pill;

        var centre = Style.Node(overlay, "SwipeArea", Vector2.Zero, UIGameBuilder.PuzzleCentre);
        tutorial.leftSwipe = Swipe(centre, "LeftSwipe", new Vector2(SwipeReach, -80), new Vector2(-SwipeReach, -80), tutorial.OnLeftSwipeComplete);
        tutorial.downSwipe = Swipe(centre, "DownSwipe", new Vector2(120, SwipeReach), new Vector2(120, -SwipeReach), tutorial.OnDownSwipeComplete);

        var hint = GameAidsBuilder.AidButton(overlay, "TutorialHint", 6010);
        hint.onClick.AddListener(view.OnTutorialHintClick);
        tutorial.hintButton = hint.gameObject;

        var skip = GameLabels.Button(overlay, GameLabels.Skip, ButtonKind.Soft, new Vector2(250, 104), "SkipBtn");
        Style.Caption(skip)!.bestFit = true;
        // between the hint board (bottom left) and the hint button (bottom right); the coin counter's
        // hit area lies over the top-left corner
        ((RectTransform)skip.transform).Anchor(new Vector2(0.5f, 0), new Vector2(0, 130));
        skip.onClick.AddListener(view.OnTutorialSkipClick);
        tutorial.skipButton = skip.gameObject;
        GameResultBuilder.Pop(skip.gameObject, 0.3f);

        var next = GameLabels.Button(overlay, 6013, ButtonKind.Primary, new Vector2(520, Style.ButtonHeight), "NextBtn");
        ((RectTransform)next.transform).Anchor(new Vector2(0.5f, 0), new Vector2(0, 220));
        next.onClick.AddListener(view.OnNextClick);
        tutorial.nextButton = next.gameObject;
        GameResultBuilder.Pop(next.gameObject, 0.4f);

        tutorial.HideAll();
        return tutorial;
    }

    /// <summary>A fingertip that appears, slides from one point to the other and fades, then rests a moment;
    /// the end of each pass is reported so the overlay can replay it.</summary>
    private static GameObject Swipe(Transform parent, string name, Vector2 from, Vector2 to, Action onComplete)
    {
        var hand = Style.Node(parent, name, new Vector2(120), from);
        var group = hand.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        var direction = Vector2.Normalize(to - from);
        var trail = Style.Node(hand, "Trail", Vector2.Abs(new Vector2(direction.X * 150 + direction.Y * 40, direction.Y * 150 + direction.X * 40)), -direction * 80);
        Style.Image(trail, Color.white.WithAlpha(0.35f), 20).raycastTarget = false;
        var ring = Style.Image(Style.Node(hand, "Ring", new Vector2(120)), Color.white.WithAlpha(0.18f), 60);
        ring.outlineColor = Color.white.WithAlpha(0.9f);
        ring.outlineWidth = 6;
        ring.raycastTarget = false;
        var tip = Style.Image(Style.Node(hand, "Tip", new Vector2(64)), Color.white, 32);
        tip.outlineColor = Palette.InkMuted.WithAlpha(0.5f);
        tip.outlineWidth = 3;
        tip.raycastTarget = false;

        var motion = hand.gameObject.AddComponent<TweenAnimation>();
        motion.kind = TweenAnimationKind.Custom;
        motion.ease = Ease.Linear;
        motion.autoPlay = false;
        motion.factory = () => Tween.Value(0, 1, SwipeSeconds, t =>
        {
            float move = EaseCurves.Evaluate(Ease.InOutQuad, Math.Clamp((t - 0.12f) / 0.55f, 0, 1));
            hand.anchoredPosition = Vector2.Lerp(from, to, move);
            group.alpha = Math.Clamp(Math.Min(t / 0.12f, (0.82f - t) / 0.15f), 0, 1);
        }).SetTarget(hand);
        motion.onComplete = onComplete;
        hand.gameObject.SetActive(false);
        return hand.gameObject;
    }
}

/// <summary>Keeps a pill behind a text at the text's alpha, so that fading the text fades both.</summary>
internal sealed class TextPill : Component
{
    public Image pill = null!;
    private Text? m_Text;

    protected override void LateUpdate()
    {
        m_Text ??= GetComponent<Text>();
        if (m_Text != null) pill.color = pill.color.WithAlpha(Palette.ToastBack.a * m_Text.color.a);
    }
}
