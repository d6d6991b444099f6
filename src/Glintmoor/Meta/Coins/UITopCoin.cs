using System.Collections;
using System.Numerics;
using Glintmoor.Core;
using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;
using Glintmoor.Services;
using Glintmoor.Ui;

namespace Glintmoor.Meta;

/// <summary>The one display of the player's coins. Whoever changes the coins saves and then calls
/// <see cref="RefreshCoin"/>: a gain counts up with a bounce and the coin sound, a loss is simply set.
/// Between changes the counter follows the alpha the screen in front asks for.</summary>
public sealed class UITopCoin : Component, IClientEventListener
{
    public enum State
    {
        Normal = 0,
        CoinUp = 1,
        CoinDown = 2,
    }

    public const int FlyingCoins = 20;
    private const float AlphaSeconds = 0.3f;
    private const float CountSeconds = 0.6f;
    private const float UpHoldSeconds = 2f;
    private const float DownHoldSeconds = 1f;
    private const float AlphaDriftPerSecond = 2f;

    private StateMachine<State>? m_Fsm;
    public Image coinIcon = null!;
    public Text coinAmount = null!;
    public CanvasGroup canvasGroup = null!;
    public ParticleMoveTarget2 particleMoveTarget = null!;
    /// <summary>The screen from which a tap opens <see cref="sideMenu"/>: the lobby.</summary>
    public UIView lobby = null!;
    public UIView sideMenu = null!;
    private Tween? m_CoinTween;
    private Tween? m_AlphaTween;
    private float m_GlobalAlpha;
    private float m_Delay;
    private long m_Coin;
    private long m_OldCoin;
    /// <summary>The amount the running count-up shows.</summary>
    private long m_Counted;
    private Vector3 m_AmountRest;
    private Vector3 m_IconRest;

    public State state => m_Fsm?.State ?? State.Normal;
    public long coin => m_Coin;

    public void Init(long coin)
    {
        var events = EventManager.Instance;
        events.RegisterClientEventListener(ClientEventType.UpdateCoinText, this);
        events.RegisterClientEventListener(ClientEventType.ShowTopCoin, this);
        m_Coin = m_OldCoin = coin;
        m_AmountRest = coinAmount.transform.localPosition;
        m_IconRest = coinIcon.transform.localPosition;
        SetAmount(UtilString.GetComma(coin));
        var old = GetComponent<StateMachineRunner>();
        if (old != null) DestroyImmediate(old);
        m_Fsm = StateMachine<State>.Initialize(this);
        m_Fsm.ChangeState(State.Normal);
    }

    /// <summary>Animates from what is shown to the saved amount; an equal amount does nothing.</summary>
    public void RefreshCoin(float delay)
    {
        m_OldCoin = m_Coin;
        m_Coin = AppManager.Instance.user.userInfo.coin;
        if (m_Coin == m_OldCoin) return;
        m_Delay = delay;
        // a gain while a count-up is already counting: the count goes on from where it stands to the new amount
        // (the state machine does not enter the state it is in, so the count would stop at the first amount)
        if (m_Coin > m_OldCoin && state == State.CoinUp && m_CoinTween != null) CountUp(m_Counted, m_Coin);
        else m_Fsm?.ChangeState(m_Coin > m_OldCoin ? State.CoinUp : State.CoinDown);
        EventManager.Instance.DispatchClientEvent(ClientEventType.UpdateCoinText);
    }

    /// <summary>Flies coins from a point of the screen to the counter's icon; the counter refreshes when the first arrives.</summary>
    public void MoveCoin(int cnt, Vector3 curPos)
    {
        particleMoveTarget.StartEffect(FlyingCoins, cnt, curPos, coinIcon.transform.position);
    }

    public void CoinMoveComplete() => RefreshCoin(0);

    /// <summary>The alpha the screen in front wants; screens call it from their fades.</summary>
    public void SetLerp(float lerp) => m_GlobalAlpha = lerp;

    /// <summary>Kept for the screens that call it; the counter does not change.</summary>
    public void SetActive(bool show) { }

    public void OnClick()
    {
        var views = UIViewManager.Instance;
        if (lobby == null || views.GetFrontView() != lobby || m_GlobalAlpha < 1) return;
        views.PushView(sideMenu, null, null);
        SoundManager.Instance.PlayOneShot(Sounds.MenuOpen, 1f);
    }

    public void OnClientEventHandler(ClientEventType type, object[] param)
    {
        switch (type)
        {
            case ClientEventType.ShowTopCoin:
                canvasGroup.alpha = 1;
                break;
            case ClientEventType.UpdateCoinText:
                // a gain keeps the count it starts from (written as the count-up writes it) until the count
                // takes over, so the number never jumps ahead and falls back; a loss shows its new amount at once
                if (state != State.CoinUp) SetAmount(m_Coin.ToString(System.Globalization.CultureInfo.InvariantCulture));
                else if (m_CoinTween == null) SetAmount(UtilString.GetComma(m_OldCoin));
                break;
        }
    }

    private IEnumerator CoinUp_Enter()
    {
        KillTweens();
        yield return new WaitForSeconds(m_Delay);
        FadeToFull();
        yield return new WaitForSeconds(AlphaSeconds);
        Punch(coinAmount);
        Punch(coinIcon);
        CountUp(m_OldCoin, m_Coin);
        m_OldCoin = m_Coin;
        SoundManager.Instance.PlayOneShot(Sounds.GetCoin, 1f);
        yield return new WaitForSeconds(UpHoldSeconds);
        m_Fsm?.ChangeState(State.Normal);
    }

    private IEnumerator CoinDown_Enter()
    {
        KillTweens();
        yield return new WaitForSeconds(m_Delay);
        FadeToFull();
        yield return new WaitForSeconds(AlphaSeconds);
        SetAmount(UtilString.GetComma(m_Coin));
        m_OldCoin = m_Coin;
        yield return new WaitForSeconds(DownHoldSeconds);
        m_Fsm?.ChangeState(State.Normal);
    }

    private void Normal_Update()
    {
        if (canvasGroup.alpha == m_GlobalAlpha) return;
        float step = AlphaDriftPerSecond * Time.deltaTime;
        float a = canvasGroup.alpha;
        canvasGroup.alpha = MathF.Abs(m_GlobalAlpha - a) <= step ? m_GlobalAlpha : a + MathF.Sign(m_GlobalAlpha - a) * step;
    }

    private void CountUp(long from, long target)
    {
        m_CoinTween?.Kill();
        m_Counted = from;
        // the count runs in floats, which near the 64-bit maximum round past it: the last steps show the target
        m_CoinTween = Tween.Value(from, target, CountSeconds, v =>
        {
            m_Counted = v >= target ? target : (long)v;
            SetAmount(UtilString.GetComma(m_Counted));
        }).SetEase(Ease.Linear);
    }

    private void KillTweens()
    {
        // a bounce cut short would leave the number off its place, and the next bounce would start there
        Tween.Kill(coinAmount.transform, false);
        coinAmount.transform.localPosition = m_AmountRest;
        Tween.Kill(coinIcon.transform, false);
        coinIcon.transform.localPosition = m_IconRest;
        m_AlphaTween?.Kill();
        m_CoinTween?.Kill();
        m_AlphaTween = null;
        m_CoinTween = null;
    }

    private void FadeToFull()
    {
        var group = canvasGroup;
        m_AlphaTween = Tween.Value(m_GlobalAlpha, 1, AlphaSeconds, v => group.alpha = v).SetEase(Ease.Linear);
    }

    private static void Punch(Component target)
    {
        target.transform.TweenPunchPosition(Vector3.UnitY * 5, 0.15f, 10, 1).SetLoops(4);
    }

    private void SetAmount(string text)
    {
        coinAmount.text = text;
    }

    protected override void OnDestroy()
    {
        var events = EventManager.Instance;
        events.UnRegisterClientEventListener(ClientEventType.UpdateCoinText, this);
        events.UnRegisterClientEventListener(ClientEventType.ShowTopCoin, this);
    }
}
