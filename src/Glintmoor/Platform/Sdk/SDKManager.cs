/*
 * Stands between the screens and the channel's bridge and decides when an ad request goes through.
 * Instance builds the object, its callbacks and the bridge on first use; Init must run before play
 * time counts. Requests set flags that Update works off: it fires a delayed interstitial, reopens
 * the cool-downs and checks the play time. Returning from the background or from a video ends in
 * ReturnFromBackground, where flags in TimerTool decide whether an ad follows.
 */
using Glintmoor.Core;
using Glintmoor.Engine;
using Glintmoor.Services;

namespace Glintmoor.Platform;

/// <summary>The game's one entry to the channel SDK. Forwards what the screens ask for and paces it:
/// a cool-down between banners and between interstitials, a one-second wait before a requested
/// interstitial, an ad on the return from the background, and the minors' play-time check.</summary>
public sealed class SDKManager : Component, IClientEventListener
{
    private const float IntersDelay = 1f;
    private const float HealthCheckInterval = 10f;
    private const int SplashSpacing = 10;

    private static SDKManager? s_Instance;
    /// <summary>
    /// Cool-down lengths in seconds, shared by all instances and set by SetAdTimeOffest for the
    /// current channel.
    /// </summary>
    private static float mShowBannerOffestTime;
    private static float mShowIntersOffestTime;

    /// <summary>Makes the channel's bridge around the callback object (the desktop channel here).</summary>
    public static Func<SDKCallBack, ISDKInterface> BridgeFactory { get; set; } = DefaultBridge;

    /// <summary>
    /// True from an accepted ShowInters until Update has worked the request off.
    /// </summary>
    private bool IsShow;
    private float timer;
    private float lastRealTime;
    private float offsetRealTime;
    /// <summary>
    /// False while the cool-down runs; Update alone sets it back to true. The same holds for
    /// interstitials.
    /// </summary>
    private bool mCanShowBanner = true;
    private bool mCanShowInters = true;
    private float mBannerTimer;
    private float mIntersTimer;
    private float mTimerAdd;
    private TimeSpan? m_StopwatchStart;

    private SDKCallBack m_CallBack = new();
    private ISDKInterface? m_Bridge;

    public SDKCallBack callBack => m_CallBack;
    /// <summary>
    /// Built on first read if Instance has not done so already, and then kept.
    /// </summary>
    public ISDKInterface bridge => m_Bridge ??= BridgeFactory(m_CallBack);

    public static float BannerOffsetTime => mShowBannerOffestTime;
    public static float IntersOffsetTime => mShowIntersOffestTime;

    public static SDKManager Instance
    {
        get
        {
            // A destroyed manager counts as none, so the next read builds a new one with fresh
            // callbacks and a fresh bridge.
            if (s_Instance != null && !s_Instance.isDestroyed) return s_Instance;
            var go = new GameObject("SDKManager");
            s_Instance = go.AddComponent<SDKManager>();
            // Needs the component to exist, as the handler is bound to it, and must come before
            // the bridge, which is handed this very callback object. BridgeFactory is read on the
            // next line, so a different factory has to be set before the first use of Instance.
            s_Instance.m_CallBack = new SDKCallBack { ReturnFromVideo = s_Instance.ReturnFromBackground };
            s_Instance.m_Bridge = BridgeFactory(s_Instance.m_CallBack);
            SetAdTimeOffest();
            GameObject.DontDestroyOnLoad(go);
            return s_Instance;
        }
    }

    /// <summary>
    /// Channels not named here keep the values already set.
    /// </summary>
    public static void SetAdTimeOffest()
    {
        switch (SdkChannels.Current)
        {
            case SdkChannel.DouYin:
                mShowBannerOffestTime = mShowIntersOffestTime = 15;
                break;
            case SdkChannel.XiaoMi or SdkChannel.Vivo or SdkChannel.Oppo:
                // With zero the cool-down ends at the next Update in which game time has moved.
                mShowBannerOffestTime = mShowIntersOffestTime = 0;
                break;
        }
    }

    /// <summary>Starts the play-time stopwatch and switches the minors' limits on for a stored minor (on the
    /// channels that have them).</summary>
    public void Init()
    {
        // Calling Init again starts the count from zero.
        m_StopwatchStart = SdkClock.Current.Elapsed;
        if (SdkChannels.HasRealNameCheck(SdkChannels.Current) && PlayerPrefs.GetString(GameSession.NonAge) == "true")
            GameSession.IsOpenHealthSystem = true;
    }

    public void Login()
    {
        if (m_CallBack.IsLogin) return;
        bridge.Login();
    }

    public void ShowSplash()
    {
        if (!TimerTool.IsHaveShowSplash)
        {
            bridge.ShowSplash();
            TimerTool.IsHaveShowSplash = true;
            TimerTool.SetLastDateTime();
            return;
        }
        // Too soon after the last splash an interstitial takes its place. That path leaves the
        // stored time alone, so it does not push the next splash back.
        if (TimerTool.GetSpawn() < SplashSpacing)
        {
            ShowInters2();
            return;
        }
        bridge.ShowSplash();
        TimerTool.SetLastDateTime();
    }

    public void ShowBanner(string msg)
    {
        // Within the cool-down the request is dropped, not remembered. The cool-down starts here,
        // whatever the bridge does with the request.
        if (!mCanShowBanner) return;
        mCanShowBanner = false;
        bridge.ShowBanner(msg);
    }

    public void HidenBanner() => bridge.HideBanner();

    /// <summary>Arms a request; the interstitial itself follows one second of real time later.</summary>
    public void ShowInters()
    {
        // The cool-down runs from the request, not from the ad: with 15 seconds set, the ad comes
        // after 1 second and the next request is accepted after a little more than 15.
        if (!mCanShowInters) return;
        mCanShowInters = false;
        IsShow = true;
        timer = 0;
    }

    /// <summary>An interstitial at once, without starting the cool-down.</summary>
    public void ShowInters2()
    {
        // Also held back while a request from ShowInters is waiting, since that has already closed
        // mCanShowInters.
        if (mCanShowInters && bridge.IsInterFlag()) bridge.ShowInters();
    }

    public void ShowBigNative()
    {
        if (bridge.IsBigNativeFlag()) bridge.ShowBigNative();
    }

    public void HidenBigNative() => bridge.HideBigNative();

    public void ShowBigNativeInters()
    {
        if (bridge.IsNativeIntersFlag()) bridge.ShowNativeInters();
    }

    /// <summary>Set <see cref="SDKCallBack.RewardVideoCallBack"/> first; nothing happens (and nothing
    /// calls back) when no video is available.</summary>
    public void ShowReward()
    {
        if (!bridge.IsVideoFlag()) return;
        // Comes before the bridge call so that OnClientEventHandler clears the return flag in
        // time. When the video ends, ReturnFromBackground finds it false, sets it to true and
        // shows nothing; the return after that may bring an ad again.
        EventManager.Instance.DispatchClientEvent(ClientEventType.ReturnGame);
        bridge.ShowReward();
        SoundManager.Instance.StopBGM();
    }

    /// <summary>Sets the result handler and asks for a video, the pair every offer of a video needs.</summary>
    public void ShowReward(Action<string> onResult)
    {
        // Set first because the bridge may answer through it. It is not cleared here afterwards
        // and stays until it is replaced.
        m_CallBack.RewardVideoCallBack = onResult;
        ShowReward();
    }

    public bool IsVideoFlag() => bridge.IsVideoFlag();
    public bool IsInterFlag() => bridge.IsInterFlag();
    public bool IsBigNativeFlag() => bridge.IsBigNativeFlag();
    public bool IsNativeIntersFlag() => bridge.IsNativeIntersFlag();
    public void QueryGameDate(string url) => bridge.QueryGameData(url);
    public void UmCustomeEvent(string eventName) => bridge.UmCustomeEvent(eventName);
    public void Exit() => bridge.Exit();

    /// <summary>Whole seconds of play since <see cref="Init"/>.</summary>
    public int GetTime()
    {
        if (m_StopwatchStart == null) return 0;
        // Cut down, not rounded: 9,999 milliseconds give 9.
        return (int)((SdkClock.Current.Elapsed - m_StopwatchStart.Value).TotalMilliseconds / 1000);
    }

    public void OnClientEventHandler(ClientEventType type, object[] param)
    {
        if (type != ClientEventType.ReturnGame) return;
        // the return from the video itself must not bring another ad
        var channel = SdkChannels.Current;
        // Tests the channel in the same order as ReturnFromBackground, so both touch the same
        // flag.
        if (SdkChannels.ReturnsWithInters(channel)) TimerTool.IsFirstShowInters = false;
        else if (SdkChannels.ReturnsWithSplash(channel)) TimerTool.IsFirstShowSplash = false;
    }

    /// <summary>
    /// Without this starting point the first Update would take the clock's whole running time as
    /// one step and could fire a waiting interstitial at once.
    /// </summary>
    protected override void Awake() => lastRealTime = (float)SdkClock.Current.Elapsed.TotalSeconds;

    protected override void Start() =>
        EventManager.Instance.RegisterClientEventListener(ClientEventType.ReturnGame, this);

    protected override void OnDestroy()
    {
        EventManager.Instance.UnRegisterClientEventListener(ClientEventType.ReturnGame, this);
        // Only the current instance clears the field, so an old one destroyed late does not remove
        // its successor.
        if (s_Instance == this) s_Instance = null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        // The engine reports both going and coming back; only the return matters.
        if (!paused) ReturnFromBackground();
    }

    /// <summary>
    /// Reached from a resume and from the end of a desktop video. A false flag skips one ad and is
    /// set again.
    /// </summary>
    private void ReturnFromBackground()
    {
        var channel = SdkChannels.Current;
        if (SdkChannels.ReturnsWithInters(channel))
        {
            if (TimerTool.IsFirstShowInters) ShowInters2();
            else TimerTool.IsFirstShowInters = true;
        }
        else if (SdkChannels.ReturnsWithSplash(channel))
        {
            if (TimerTool.IsFirstShowSplash) ShowSplash();
            else TimerTool.IsFirstShowSplash = true;
        }
    }

    protected override void Update()
    {
        float now = (float)SdkClock.Current.Elapsed.TotalSeconds;
        // Clock time, used for the one-second wait only; the cool-downs and the health check below
        // count Time.deltaTime.
        offsetRealTime = now - lastRealTime;
        lastRealTime = now;

        if (IsShow)
        {
            timer += offsetRealTime;
            if (timer >= IntersDelay)
            {
                // Availability is asked at the moment of showing. If there is none, the request
                // lapses and its cool-down still runs.
                if (bridge.IsInterFlag()) bridge.ShowInters();
                timer = 0;
                IsShow = false;
            }
        }

        if (!mCanShowBanner)
        {
            mBannerTimer += Time.deltaTime;
            // The timer moves only while the cool-down is on and starts again from zero each time.
            if (mBannerTimer > mShowBannerOffestTime)
            {
                mBannerTimer = 0;
                mCanShowBanner = true;
            }
        }

        if (!mCanShowInters)
        {
            mIntersTimer += Time.deltaTime;
            if (mIntersTimer > mShowIntersOffestTime)
            {
                mIntersTimer = 0;
                mCanShowInters = true;
            }
        }

        // Leaves Update for everyone without the limits, so work meant for all players belongs
        // above this line.
        if (!GameSession.IsOpenHealthSystem) return;
        mTimerAdd += Time.deltaTime;
        if (mTimerAdd <= HealthCheckInterval) return;
        mTimerAdd = 0;
        // Looked at about every 10 seconds of game time. Once the limit is reached the event goes
        // out again at each check, so listeners must expect it repeatedly.
        if (GetTime() >= GameSession.GameTime)
            EventManager.Instance.DispatchClientEvent(ClientEventType.OpenNonAge);
    }

    private static ISDKInterface DefaultBridge(SDKCallBack callBack) => new DesktopChannel(callBack);

    /// <summary>Forgets the instance and the run's pacing state (tests start each world afresh).</summary>
    internal static void ResetForTests()
    {
        // Drops the reference without destroying the object; the next read of Instance builds a
        // new manager.
        s_Instance = null;
        mShowBannerOffestTime = mShowIntersOffestTime = 0;
        BridgeFactory = DefaultBridge;
        SdkChannels.Current = SdkChannels.Build;
        SdkClock.Current = new SystemSdkClock();
        TimerTool.Reset();
    }
}
