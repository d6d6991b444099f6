using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Ui;

namespace Glintmoor.Platform;

/// <summary>
/// The kinds that cover the game. The banner and the big native ad are plain flags on the overlay
/// instead, since they leave the game running and can show together.
/// </summary>
public enum AdBreak
{
    Splash,
    Interstitial,
    /// <summary>
    /// The one kind whose end is reported through onRewardClosed.
    /// </summary>
    RewardedVideo,
}

/// <summary>Draws the desktop channel's ads above every screen and takes the pointer and the back key while
/// one shows: a splash that ends by itself, an interstitial whose close button comes after a moment, and a
/// rewarded video that pays when the player sits through its countdown. Like an ad on a phone, which covers
/// and pauses the app, a card covers the game: its time stands still until the card has gone. The overlay
/// itself runs on unscaled time. The ads are drawn on the device, but each of their buttons (a card's close
/// and main button, the splash's skip, the close marks of the banner and the large native ad) is also a clear
/// button on a canvas, laid over the drawing every frame: the pointer presses them there, and Tab, Enter and
/// Space reach them with the same ring as every other control.</summary>
public sealed class DesktopAdOverlay : Component
{
    /// <summary>
    /// The blocker canvas takes the order just below this one, so both move together when it
    /// changes.
    /// </summary>
    public const int DrawOrder = 10_000;
    public const float SplashSeconds = 3f;
    /// <summary>
    /// Measured from Show, not from the end of the fade-in, and it holds back the close button and
    /// the back key but not the card's main button.
    /// </summary>
    public const float IntersCloseDelay = 1.5f;
    public const float RewardSeconds = 5f;
    private const float FadeIn = 0.25f;
    private const float FadeOut = 0.2f;

    /// <summary>
    /// Size in the card's own units; CardSpace turns these into screen pixels, so card positions
    /// elsewhere run from 0 to 900 and 0 to 1320.
    /// </summary>
    private static readonly Vector2 s_CardSize = new(900, 1320);
    /// <summary>How wide a line of the card's copy may run.</summary>
    private const float TextWidth = 820;
    /// <summary>
    /// Screen coordinates with the origin at the top left, as for the big native ad below. The two
    /// overlap from y 1745 to 1880, where the banner is drawn last and lies on top.
    /// </summary>
    private static readonly RectF s_Banner = new(40, 1745, 1000, 145);
    private static readonly RectF s_BigNative = new(40, 1270, 1000, 610);

    private AdBreak? m_Current;
    private float m_Elapsed;
    private float m_Appear;
    private float m_Leave;
    private bool m_Leaving;
    private float m_Clock;
    private bool m_Banner;
    private bool m_BigNative;
    private readonly Action<IGraphicsDevice> m_Pass;
    private GameObject? m_Blocker;
    private Button? m_CloseButton;
    private Button? m_ActionButton;
    private Button? m_SkipButton;
    private GameObject? m_SideCanvas;
    private Button? m_BannerButton;
    private Button? m_BigNativeButton;

    /// <summary>
    /// Gets RewardCode for a video that was sat through and "0" for one closed early. Whoever
    /// creates the overlay sets it.
    /// </summary>
    internal Action<string>? onRewardClosed;

    public DesktopAdOverlay() => m_Pass = Draw;

    public AdBreak? current => m_Current;
    public bool isShowing => m_Current != null;
    public bool bannerShown => m_Banner;
    public bool bigNativeShown => m_BigNative;
    /// <summary>
    /// False again as soon as the fade-out ends and m_Current is cleared, so the result has to be
    /// taken from the callback, not read later.
    /// </summary>
    public bool rewardEarned => m_Current == AdBreak.RewardedVideo && m_Elapsed >= RewardSeconds;

    /// <summary>Whether the overlay covers the screen and so takes every pointer event.</summary>
    public bool blocksInput => m_Current != null;

    public void Show(AdBreak kind)
    {
        if (m_Current != null)
        {
            Log.Info("广告正在展示，忽略新的请求: " + kind);
            return;
        }
        m_Current = kind;
        m_Elapsed = 0;
        m_Appear = 0;
        m_Leaving = false;
        Blocker().SetActive(true);
        PlaceButtons();
        EngineLoop.SetCovered(true);
    }

    /// <summary>A clear full-screen graphic on a canvas above the game's, so that no screen under the ad
    /// gets the pointer while it shows; the ad reads the pointer itself.</summary>
    private GameObject Blocker()
    {
        if (m_Blocker != null && !m_Blocker.isDestroyed) return m_Blocker;
        var canvas = Canvas.CreateRoot("DesktopAdBlocker", DrawOrder - 1);
        canvas.transform.SetParent(transform, false);
        var hit = canvas.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        m_CloseButton = CardButton(canvas.transform, "AdCloseButton", Close);
        m_ActionButton = CardButton(canvas.transform, "AdActionButton", PressAction);
        m_SkipButton = CardButton(canvas.transform, "AdSkipButton", Skip);
        m_Blocker = canvas.gameObject;
        return m_Blocker;
    }

    /// <summary>A clear button over one of the drawn ones; the overlay draws its face and its press.</summary>
    private static Button CardButton(Transform canvas, string name, Action onClick)
    {
        var go = new GameObject(name, canvas, ui: true) { layer = canvas.gameObject.layer };
        go.AddComponent<Image>().color = Color.clear;
        var button = go.AddComponent<Button>();
        button.pressScale = 1;
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>Lays the clear buttons over the drawn ones as the card now stands (it grows as it pops in),
    /// each pressable only while its drawn button is.</summary>
    private void PlaceButtons()
    {
        if (m_CloseButton == null || m_ActionButton == null || m_SkipButton == null) return;
        bool showing = m_Current != null && !m_Leaving;
        bool splash = m_Current == AdBreak.Splash;
        m_SkipButton.gameObject.SetActive(showing && splash);
        m_CloseButton.gameObject.SetActive(showing && !splash);
        m_ActionButton.gameObject.SetActive(showing && !splash);
        if (!showing) return;
        if (splash)
        {
            Lay(m_SkipButton, Grow(SkipRect(), 16));
            return;
        }
        var card = Card();
        var close = card.P(s_CardSize.X - 86, 86);
        Lay(m_CloseButton, Around(close, card.S(40 + 22)));
        m_CloseButton.interactable = m_Current == AdBreak.RewardedVideo || m_Elapsed >= IntersCloseDelay;
        Lay(m_ActionButton, ActionRect(card));
        m_ActionButton.interactable = m_Current == AdBreak.Interstitial || rewardEarned;
    }

    /// <summary>Puts a button over a rect given from the top left of the screen, rounded like a pill.</summary>
    private static void Lay(Button button, RectF r)
    {
        var rt = (RectTransform)button.transform;
        var centre = new Vector2(r.x + r.width / 2 - Screen.width / 2f, Screen.height / 2f - (r.y + r.height / 2));
        rt.SetLayout(new Vector2(0.5f), new Vector2(0.5f), centre, new Vector2(r.width, r.height));
        if (button.GetComponent<Image>() is { } face) face.cornerRadius = Math.Min(r.width, r.height) / 2;
    }

    private static RectF ActionRect(CardSpace card) => card.R(150, 1150, 600, 124);

    /// <summary>The card's main button: go on (an interstitial) or claim the reward once it is earned.</summary>
    private void PressAction()
    {
        if (m_Current is not (AdBreak.Interstitial or AdBreak.RewardedVideo) || m_Leaving) return;
        if (m_Current == AdBreak.Interstitial || rewardEarned) Finish(SDKCallBack.RewardCode);
    }

    /// <summary>The splash's skip button.</summary>
    private void Skip()
    {
        if (m_Current == AdBreak.Splash && !m_Leaving) Finish("");
    }

    public void ShowBanner() => ShowSideAds(true, m_BigNative);
    public void HideBanner() => ShowSideAds(false, m_BigNative);
    public void ShowBigNative() => ShowSideAds(m_Banner, true);
    public void HideBigNative() => ShowSideAds(m_Banner, false);

    private void ShowSideAds(bool banner, bool bigNative)
    {
        m_Banner = banner;
        m_BigNative = bigNative;
        PlaceSideButtons();
    }

    /// <summary>The close marks of the banner and the large native ad, on a canvas of their own under the
    /// card's blocker and without a screen-wide graphic: the game under the side ads keeps the pointer.</summary>
    private void PlaceSideButtons()
    {
        if (m_SideCanvas == null || m_SideCanvas.isDestroyed)
        {
            if (!m_Banner && !m_BigNative) return;
            var canvas = Canvas.CreateRoot("DesktopSideAds", DrawOrder - 2);
            canvas.transform.SetParent(transform, false);
            m_BannerButton = CardButton(canvas.transform, "BannerCloseButton", () => HideBanner());
            m_BigNativeButton = CardButton(canvas.transform, "BigNativeCloseButton", () => HideBigNative());
            m_SideCanvas = canvas.gameObject;
            Lay(m_BannerButton, Around(BannerClose, 52));
            Lay(m_BigNativeButton, Around(BigNativeClose, 52));
        }
        m_BannerButton!.gameObject.SetActive(m_Banner);
        m_BigNativeButton!.gameObject.SetActive(m_BigNative);
        m_SideCanvas.SetActive(m_Banner || m_BigNative);
    }

    private static RectF Around(Vector2 centre, float reach) => new(centre.X - reach, centre.Y - reach, 2 * reach, 2 * reach);

    /// <summary>The close button. A video closed before its end pays nothing ("0").</summary>
    public void Close()
    {
        // The m_Leaving test keeps a second click or back key during the fade from reporting the
        // result twice.
        if (m_Current == null || m_Leaving) return;
        if (m_Current == AdBreak.Interstitial && m_Elapsed < IntersCloseDelay) return;
        Finish(rewardEarned ? SDKCallBack.RewardCode : "0");
    }

    private void Finish(string code)
    {
        if (m_Leaving) return;
        var kind = m_Current;
        m_Leaving = true;
        m_Leave = 0;
        PlaceButtons();
        if (kind == AdBreak.RewardedVideo) onRewardClosed?.Invoke(code);
    }

    protected override void OnEnable() => RenderHooks.AddOverlay(DrawOrder, m_Pass);

    protected override void OnDisable() => RenderHooks.RemoveOverlay(m_Pass);

    protected override void OnDestroy()
    {
        // an overlay that goes while a card shows must not leave the game standing still
        if (m_Current != null) EngineLoop.SetCovered(false);
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        m_Clock += dt;
        if (m_Current == null) return;
        if (m_Leaving)
        {
            m_Leave += dt;
            if (m_Leave < FadeOut) return;
            m_Current = null;
            m_Blocker?.SetActive(false);
            EngineLoop.SetCovered(false);
            return;
        }
        m_Elapsed += dt;
        m_Appear = Math.Min(1, m_Appear + dt / FadeIn);
        if (m_Current == AdBreak.Splash && m_Elapsed >= SplashSeconds) Finish("");
        PlaceButtons();
    }

    /// <summary>The back key is the ad's while it shows: it skips a splash and is the close button otherwise.</summary>
    public void BackKey()
    {
        // A key pressed during the fade-out is swallowed, like a click.
        if (m_Current == null || m_Leaving) return;
        if (m_Current == AdBreak.Splash) Finish("");
        else Close();
    }

    /// <summary>Where the close button of the current card is, in pointer coordinates (origin bottom left).</summary>
    public Vector2 CloseButtonPointer()
    {
        // Uses the card's present scale, so the point moves slightly during the pop-in. At rest on
        // a 1080 by 1920 screen the card starts at (90, 300), the button is at (904, 386), and the
        // result is (904, 1534).
        var c = Card().P(s_CardSize.X - 86, 86);
        return new Vector2(c.X, Screen.height - c.Y);
    }

    private static Vector2 BannerClose => new(s_Banner.xMax - 62, s_Banner.y + s_Banner.height / 2);
    private static Vector2 BigNativeClose => new(s_BigNative.xMax - 62, s_BigNative.y + 62);

    /// <summary>Where the banner's close mark is, in pointer coordinates.</summary>
    public static Vector2 BannerClosePointer() => new(BannerClose.X, Screen.height - BannerClose.Y);

    /// <summary>Where the card's main button is, in pointer coordinates.</summary>
    public Vector2 ActionButtonPointer()
    {
        var c = ActionRect(Card()).center;
        return new Vector2(c.X, Screen.height - c.Y);
    }

    /// <summary>
    /// The pointer counts y from the bottom and the drawing from the top: on a screen 1920 high, a
    /// pointer y of 100 becomes 1820.
    /// </summary>
    private static Vector2 PointerTopLeft() => new(Input.mousePosition.X, Screen.height - Input.mousePosition.Y);

    /// <summary>
    /// Eases in by OutQuad and fades out in a straight line: 0.1 seconds into leaving gives 0.5.
    /// </summary>
    private float Alpha => m_Leaving ? 1 - Math.Clamp(m_Leave / FadeOut, 0, 1) : AdDraw.OutQuad(m_Appear);

    private CardSpace Card()
    {
        // Grows from 0.9 to 1 and passes it briefly, as OutBack peaks near 1.1, which gives a
        // scale of about 1.01. When leaving, the card shrinks from 1 to 0.96 instead.
        float s = 0.9f + 0.1f * AdDraw.OutBack(m_Appear);
        if (m_Leaving) s = 1 - 0.04f * Math.Clamp(m_Leave / FadeOut, 0, 1);
        // Half the scaled size is taken from the screen's centre, so the card stays centred at
        // every scale.
        return new CardSpace(new Vector2(Screen.width / 2f, Screen.height / 2f) - s_CardSize * s / 2, s);
    }

    /// <summary>
    /// Side ads are drawn only when no card shows. Otherwise blur and dimming go down first and the
    /// card over them, all weighted by the same fade.
    /// </summary>
    private void Draw(IGraphicsDevice g)
    {
        if (m_Current == null)
        {
            if (m_BigNative) DrawBigNative(g);
            if (m_Banner) DrawBanner(g);
            return;
        }
        float a = Alpha;
        if (m_Current == AdBreak.Splash)
        {
            DrawSplash(g, a);
            return;
        }
        g.BlurDrawn(0.8f * a, 2);
        g.DrawRect(new RectF(0, 0, Screen.width, Screen.height), Palette.Dim.WithAlpha(Palette.Dim.a * a));
        DrawCard(g, Card(), a);
    }

    private void DrawCard(IGraphicsDevice g, CardSpace c, float a)
    {
        Color A(Color col) => col.WithAlpha(col.a * a);
        bool video = m_Current == AdBreak.RewardedVideo;

        g.DrawRect(c.R(0, 22, s_CardSize.X, s_CardSize.Y), A(Palette.Shadow), c.S(60));
        g.DrawRect(c.R(0, 0, s_CardSize.X, s_CardSize.Y), A(Palette.Panel), c.S(60));
        AdArtwork.Draw(g, c.R(30, 30, 840, 650), m_Clock, c.S(42), a);

        var mark = c.R(58, 58, MarkWidth(g, TypeScale.Small), 54);
        g.DrawRect(mark, A(new Color(0, 0, 0, 0.32f)), c.S(16));
        AdDraw.Centred(g, AdCopy.mark, c.S(TypeScale.Small), mark.center, A(Palette.OnAction));

        var close = c.P(s_CardSize.X - 86, 86);
        bool closable = video || m_Elapsed >= IntersCloseDelay;
        g.DrawCircle(close, c.S(44), A(Color.white.WithAlpha(0.92f)));
        if (closable) AdDraw.Centred(g, "×", c.S(64), close - new Vector2(0, c.S(4)), A(Palette.Ink));
        else AdArtwork.DrawRing(g, close, c.S(26), m_Elapsed / IntersCloseDelay, A(Palette.Primary), A(Palette.SoftDeep));

        if (video)
        {
            var badge = c.P(s_CardSize.X - 200, 86);
            float left = Math.Max(0, RewardSeconds - m_Elapsed);
            g.DrawCircle(badge, c.S(44), A(Color.white.WithAlpha(0.92f)));
            AdArtwork.DrawRing(g, badge, c.S(34), m_Elapsed / RewardSeconds, A(Palette.Primary), A(Palette.SoftDeep));
            AdDraw.Centred(g, ((int)MathF.Ceiling(left)).ToString(), c.S(TypeScale.Caption), badge, A(Palette.Ink));
        }

        AdDraw.Centred(g, "Glintmoor", c.S(TypeScale.Display), c.P(450, 760), A(Palette.Ink));
        AdDraw.Centred(g, AdCopy.tagline, c.S(TypeScale.Body), c.P(450, 860), A(Palette.InkMuted), c.S(TextWidth));
        DrawChips(g, c, a);

        if (video) DrawRewardProgress(g, c, a);
        else AdDraw.Centred(g, AdCopy.dragHint, c.S(TypeScale.Caption), c.P(450, 1065), A(Palette.InkMuted), c.S(TextWidth));

        bool ready = !video || rewardEarned;
        string label = AdCopy.Button(video, ready);
        var button = ActionRect(c);
        bool pressed = ready && Input.GetMouseButton(0) && button.Contains(PointerTopLeft());
        if (pressed) button = Shrink(button, 0.04f);
        if (ready) g.DrawRect(button with { y = button.y + c.S(10) }, A(Palette.PrimaryDeep), button.height / 2);
        g.DrawRect(button, A(ready ? Palette.Primary : Palette.Soft), button.height / 2);
        AdDraw.Centred(g, label, c.S(TypeScale.Button), button.center, A(ready ? Palette.OnAction : Palette.InkMuted), button.width - c.S(60));
    }

    private static void DrawChips(IGraphicsDevice g, CardSpace c, float a)
    {
        const float gap = 30, pad = 32, minWidth = 220;
        string[] chips = AdCopy.Chips();
        // Measured at the unscaled text size because the widths are card units; c.R scales them
        // afterwards.
        float[] widths = chips.Select(chip => MathF.Max(minWidth, g.MeasureText(chip, TypeScale.Family, TypeScale.Small).X + 2 * pad)).ToArray();
        // Centres the row: three chips at the least width of 220 with two gaps of 30 take 720, so
        // the first starts at 90.
        float x = (s_CardSize.X - widths.Sum() - gap * (chips.Length - 1)) / 2;
        for (int i = 0; i < chips.Length; i++)
        {
            var r = c.R(x, 925, widths[i], 72);
            g.DrawRect(r, Palette.Soft.WithAlpha(a), r.height / 2);
            AdDraw.Centred(g, chips[i], c.S(TypeScale.Small), r.center, Palette.Ink.WithAlpha(a));
            x += widths[i] + gap;
        }
    }

    private void DrawRewardProgress(IGraphicsDevice g, CardSpace c, float a)
    {
        // After 2 of 5 seconds this is 0.4, which fills 272 of the bar's 680 units and leaves 3
        // seconds in the line below. The fill is never narrower than the bar is high, so its round
        // ends keep their shape.
        float progress = Math.Clamp(m_Elapsed / RewardSeconds, 0, 1);
        var bar = c.R(110, 1040, 680, 28);
        g.DrawRect(bar, Palette.Soft.WithAlpha(a), bar.height / 2);
        if (progress > 0)
            g.DrawRect(bar with { width = MathF.Max(bar.height, bar.width * progress) }, Palette.Primary.WithAlpha(a), bar.height / 2);
        int left = (int)MathF.Ceiling(Math.Max(0, RewardSeconds - m_Elapsed));
        string line = AdCopy.RewardLine(rewardEarned, left);
        AdDraw.Centred(g, line, c.S(TypeScale.Caption), c.P(450, 1100), (rewardEarned ? Palette.SecondaryDeep : Palette.InkMuted).WithAlpha(a), c.S(TextWidth));
    }

    /// <summary>The width of the "ad" mark's plate: wide enough for the word in any language.</summary>
    private static float MarkWidth(IGraphicsDevice g, float size) => MathF.Max(100, g.MeasureText(AdCopy.mark, TypeScale.Family, size).X + 32);

    /// <summary>
    /// Shared by the drawing and the click test; in screen coordinates, as the splash has no card.
    /// </summary>
    private RectF SkipRect() => new(780, 90, 240, 90);

    private void DrawSplash(IGraphicsDevice g, float a)
    {
        Color A(Color col) => col.WithAlpha(col.a * a);
        AdArtwork.Draw(g, new RectF(0, 0, Screen.width, Screen.height), m_Clock, 0, a);
        var titleAt = new Vector2(540, 1440);
        AdDraw.Centred(g, "Glintmoor", TypeScale.Display * 1.4f, titleAt + new Vector2(0, 5), A(Color.white.WithAlpha(0.8f)));
        AdDraw.Centred(g, "Glintmoor", TypeScale.Display * 1.4f, titleAt, A(Palette.Ink));
        AdDraw.Centred(g, AdCopy.tagline, TypeScale.Body, new Vector2(540, 1550), A(Palette.InkMuted), Screen.width - 120);

        var skip = SkipRect();
        g.DrawRect(skip, A(new Color(0, 0, 0, 0.35f)), skip.height / 2);
        int left = (int)MathF.Ceiling(Math.Max(0, SplashSeconds - m_Elapsed));
        AdDraw.Centred(g, AdCopy.Skip(left), TypeScale.Caption, skip.center, A(Palette.OnAction), skip.width - 40);
        var mark = new RectF(60, 100, MarkWidth(g, TypeScale.Small), 54);
        g.DrawRect(mark, A(new Color(0, 0, 0, 0.32f)), 16);
        AdDraw.Centred(g, AdCopy.mark, TypeScale.Small, mark.center, A(Palette.OnAction));
    }

    private void DrawBanner(IGraphicsDevice g)
    {
        var r = s_Banner;
        g.DrawRect(r with { y = r.y + 8 }, Palette.Shadow, 32);
        g.DrawRect(r, Palette.Panel, 32);
        AdArtwork.Draw(g, new RectF(r.x + 14, r.y + 14, 180, r.height - 28), m_Clock, 20, 1);
        // The text may run from x 260 to 70 short of the close mark, 648 in all, and is made
        // smaller beyond that.
        g.DrawText(AdCopy.bannerLine, TypeScale.Family, AdDraw.Fit(g, AdCopy.bannerLine, TypeScale.Caption, BannerClose.X - 70 - (r.x + 220)),
            new Vector2(r.x + 220, r.y + 28), Palette.Ink);
        g.DrawText(AdCopy.mark, TypeScale.Family, TypeScale.Small * 0.8f, new Vector2(r.x + 220, r.y + 84), Palette.InkMuted);
        AdDraw.Centred(g, "×", 56, BannerClose - new Vector2(0, 3), Palette.InkMuted);
    }

    private void DrawBigNative(IGraphicsDevice g)
    {
        var r = s_BigNative;
        g.DrawRect(r with { y = r.y + 12 }, Palette.Shadow, 44);
        g.DrawRect(r, Palette.Panel, 44);
        AdArtwork.Draw(g, new RectF(r.x + 24, r.y + 24, r.width - 48, 360), m_Clock, 32, 1);
        g.DrawCircle(BigNativeClose, 36, Color.white.WithAlpha(0.92f));
        AdDraw.Centred(g, "×", 56, BigNativeClose - new Vector2(0, 3), Palette.Ink);
        g.DrawText("Glintmoor", TypeScale.Family, TypeScale.Heading, new Vector2(r.x + 40, r.y + 410), Palette.Ink);
        g.DrawText(AdCopy.nativeLine, TypeScale.Family, AdDraw.Fit(g, AdCopy.nativeLine, TypeScale.Caption, r.width - 80),
            new Vector2(r.x + 40, r.y + 490), Palette.InkMuted);
    }

    private static RectF Grow(RectF r, float by) => new(r.x - by, r.y - by, r.width + 2 * by, r.height + 2 * by);

    /// <summary>
    /// Takes the fraction off the whole size, half on each side: 0.04 of a 600 wide button moves
    /// each end in by 12, so it stays centred.
    /// </summary>
    private static RectF Shrink(RectF r, float fraction)
    {
        float dx = r.width * fraction / 2, dy = r.height * fraction / 2;
        return new RectF(r.x + dx, r.y + dy, r.width - 2 * dx, r.height - 2 * dy);
    }

    /// <summary>Card-local coordinates, scaled about the card for its pop-in.</summary>
    private readonly record struct CardSpace(Vector2 origin, float scale)
    {
        /// <summary>
        /// P places a point, R a rectangle and S a length; S leaves out the origin, so it suits
        /// radii and text sizes but not positions.
        /// </summary>
        public Vector2 P(float x, float y) => origin + new Vector2(x, y) * scale;
        public RectF R(float x, float y, float w, float h) => new(origin.X + x * scale, origin.Y + y * scale, w * scale, h * scale);
        public float S(float v) => v * scale;
    }
}
