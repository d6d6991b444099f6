/*
 * Builds the result panel and hands its pieces to the view, which fills in the amounts and decides
 * what is shown. Build lays out the success line, the reward and the doubling offer, then
 * BottomButtons adds the row of actions; clicks go straight to the view's handlers. Pop, Rise and
 * Fade attach animations that wait to be played, and Pop serves other builders of the game screen
 * too. The panel's root is left inactive at the end.
 */
using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;
using Glintmoor.Game;
using Glintmoor.Ui;

namespace Glintmoor.Scenes;

/// <summary>The result panel at the foot of the game screen: the success line, the coins paid, the offer to
/// double them, and the buttons to retry, share, go on, with the coins still to earn.</summary>
internal static class GameResultBuilder
{
    private static readonly Vector2 s_PanelSize = new(980, 560);
    /// <summary>
    /// Centred at -310, 0 and 310, buttons 290 wide leave gaps of 20 and span 910 of the row's 940.
    /// </summary>
    private static readonly Vector2 s_RowButton = new(290, Style.ButtonHeight);

    public static void Build(Transform root, UIGame view)
    {
        var node = Style.Node(root, "ResultRoot", s_PanelSize).Anchor(new Vector2(0.5f, 0), new Vector2(0, 330));
        var panel = Style.Panel(node, s_PanelSize).transform;
        view.resultRoot = node.gameObject;
        // The rest position must repeat the anchor offset above, since the animation overwrites
        // it; the panel climbs from 270 to 330.
        Rise(node.gameObject, new Vector2(0, 330), 60, 0.45f);

        view.resultSuccessDesc = Style.Label(panel, "", TypeScale.Title, Palette.PrimaryDeep, new Vector2(900, 100), name: "SuccessDesc", position: new Vector2(0, 196));
        view.resultSuccessDesc.outlineColor = Palette.Panel;
        view.resultSuccessDesc.outlineWidth = 4;
        Pop(view.resultSuccessDesc.gameObject, 0.4f);

        var reward = Style.Node(panel, "Reward", new Vector2(400, 110), new Vector2(0, 86));
        var coin = FurnitureBuilder.CoinIcon(reward, new Vector2(-66, 0), 96);
        view.coinStartPos = coin.gameObject;
        view.rewardCoin = Style.Label(reward, "0", TypeScale.Display, Palette.Ink, new Vector2(220, 110), TextAnchor.MiddleLeft, "RewardCoin", new Vector2(114, 4));
        view.resultReward = reward.gameObject;
        Pop(reward.gameObject, 0.45f);

        // The offer and the bottom row share one spot: the row's centre at -110 plus 60 puts its
        // buttons at -50 too. Shown together they would overlap.
        var ad = GameLabels.Button(panel, 6019, ButtonKind.Primary, new Vector2(600, Style.ButtonHeight), "AdCoinBtn", new Vector2(0, -50));
        Style.VideoTag(ad.transform, Palette.Gold, Palette.Ink, new Vector2(84, 60), new Vector2(272, 60), "AdMark");
        ad.onClick.AddListener(view.OnAdCoinClick);
        view.resultAdButton = ad.gameObject;
        Pop(ad.gameObject, 0.35f);

        var quit = GameLabels.Localise(Style.Label(panel, "", TypeScale.Caption, Palette.InkMuted, new Vector2(320, 90), name: "NoThanksBtn", position: new Vector2(0, -190)), GameLabels.NoThanks);
        // The label is the graphic that stands for this button, so it has to take the touch
        // itself.
        quit.raycastTarget = true;
        quit.gameObject.AddComponent<Button>().onClick.AddListener(view.OnNoThanksClick);
        view.resultAdQuitButton = quit.gameObject;
        Fade(quit.gameObject, 0.5f);

        BottomButtons(panel, view);
        // Hiding the root leaves the pieces inside switched on, so the view has to choose among
        // them before a result is shown.
        view.resultRoot.SetActive(false);
    }

    private static void BottomButtons(Transform panel, UIGame view)
    {
        var row = Style.Node(panel, "BottomButtons", new Vector2(940, 330), new Vector2(0, -110));
        var retry = GameLabels.Button(row, 6012, ButtonKind.Soft, s_RowButton, "RetryBtn", new Vector2(-310, 60));
        retry.onClick.AddListener(view.OnRetryClick);
        var share = GameLabels.Button(row, 6011, ButtonKind.Secondary, s_RowButton, "ShareBtn", new Vector2(0, 60));
        share.onClick.AddListener(view.OnShareClick);
        var next = GameLabels.Button(row, 6013, ButtonKind.Primary, s_RowButton, "NextBtn", new Vector2(310, 60));
        next.onClick.AddListener(view.OnNextClick);
        PhotoButton(row, view);

        var remain = Style.Node(row, "RemainCoin", new Vector2(240, 76), new Vector2(310, -64));
        var pill = Style.Image(remain, Palette.Gold.WithAlpha(0.25f), 38);
        pill.raycastTarget = false;
        FurnitureBuilder.CoinIcon(remain, new Vector2(-74, 0), 50);
        view.remainCoin = Style.Label(remain, "+0", TypeScale.Caption, Palette.GoldDeep, new Vector2(150, 70), TextAnchor.MiddleLeft, "Amount", new Vector2(30, 2));
        view.remainCoinRoot = remain.gameObject;

        view.resultBottomButtons = row.gameObject;
        // The group lets the view fade or block the row as one.
        view.resultBottomGroup = row.gameObject.AddComponent<CanvasGroup>();
        Rise(row.gameObject, new Vector2(0, -110), 50, 0.35f);
    }

    /// <summary>A small camera button for sharing a photo; the feature is not there yet.</summary>
    private static void PhotoButton(Transform row, UIGame view)
    {
        var rt = Style.Node(row, "PhotoBtn", new Vector2(96), new Vector2(-310, -64));
        // The disc keeps its raycast while the drawn pieces give theirs up, so a tap on the camera
        // reaches the button.
        var face = Style.Image(rt, Palette.Soft, 48);
        face.outlineColor = Palette.SoftDeep;
        face.outlineWidth = 4;
        var body = Style.Image(Style.Node(rt, "Body", new Vector2(52, 36), new Vector2(0, -3)), Palette.InkMuted, 8);
        body.raycastTarget = false;
        Style.Image(Style.Node(rt, "Top", new Vector2(20, 10), new Vector2(-8, 18)), Palette.InkMuted, 3).raycastTarget = false;
        Style.Image(Style.Node(rt, "Lens", new Vector2(20), new Vector2(0, -3)), Palette.Soft, 10).raycastTarget = false;
        rt.gameObject.AddComponent<Button>().onClick.AddListener(view.OnInstgramClick);
    }

    /// <summary>Grows from a little smaller with a spring, each time the piece is shown.</summary>
    public static void Pop(GameObject target, float seconds)
    {
        // With autoPlay off, this just sets the animation up. The end scale is fixed at one, so a
        // piece with another resting scale would lose it.
        var pop = target.AddComponent<TweenAnimation>();
        pop.kind = TweenAnimationKind.Scale;
        pop.from = new Vector3(0.6f);
        pop.to = Vector3.One;
        pop.duration = seconds;
        // Overshoots full size a little before settling, which makes the spring.
        pop.ease = Ease.OutBack;
        pop.autoPlay = false;
    }

    /// <summary>Slides up into place from a little lower.</summary>
    public static void Rise(GameObject target, Vector2 rest, float drop, float seconds)
    {
        var rt = (RectTransform)target.transform;
        var rise = target.AddComponent<TweenAnimation>();
        rise.kind = TweenAnimationKind.Custom;
        // With a drop of 60 the piece is 60 below rest at t = 0, 30 below at 0.5 and in place at
        // 1. The rest position is captured here, so a piece moved later would still return to the
        // old place.
        rise.factory = () => Tween.Value(0, 1, seconds, t => rt.anchoredPosition = rest - new Vector2(0, drop * (1 - t))).SetTarget(rt);
        rise.ease = Ease.OutCubic;
        rise.autoPlay = false;
    }

    /// <summary>Fades a text in.</summary>
    public static void Fade(GameObject target, float seconds)
    {
        // The target must already have its Text when this is called.
        var text = target.GetComponent<Text>()!;
        var fade = target.AddComponent<TweenAnimation>();
        fade.kind = TweenAnimationKind.Custom;
        // Reads the colour at each step and replaces just the alpha, so a colour set midway is
        // kept. It ends at alpha 1, even for text that started translucent.
        fade.factory = () => Tween.Value(0, 1, seconds, a => text.color = text.color.WithAlpha(a)).SetTarget(text);
        fade.ease = Ease.OutQuad;
        fade.autoPlay = false;
    }
}
