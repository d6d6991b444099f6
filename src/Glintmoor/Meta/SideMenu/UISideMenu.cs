using System.Collections;
using System.Numerics;
using Glintmoor.Core;
using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;
using Glintmoor.Services;
using Glintmoor.Ui;

namespace Glintmoor.Meta;

/// <summary>The panel that slides in over the lobby with everything that is not play: the lands, the two
/// collections, the picture library, the effects, music and vibration switches, restoring progress, the makers, and the user
/// agreement, customer support and age rating panels. Its shown place is the panel's designed position;
/// hidden, it sits at anchored position (0, 0), off the screen's edge.</summary>
public sealed class UISideMenu : UIView
{
    public const float SlideInSeconds = 0.4f;
    public const float SlideOutSeconds = 0.65f;
    public const string LandViewName = "UIMyLands";

    public GraphicRaycaster graphicRaycaster = null!;
    /// <summary>The sliding panel.</summary>
    public RectTransform panel = null!;
    /// <summary>The dim laid over the lobby; it darkens as the panel comes in.</summary>
    public CanvasGroup backdrop = null!;
    private bool m_IsFirst;
    private Vector2 m_OriginalPos;
    public GameObject soundOn = null!;
    public GameObject soundOff = null!;
    public GameObject bgmOn = null!;
    public GameObject bgmOff = null!;
    public GameObject vibrationOn = null!;
    public GameObject vibrationOff = null!;
    public Text version = null!;
    private Coroutine? m_Slide;

    public Vector2 originalPos => m_OriginalPos;

    public override void ShowView()
    {
        if (!m_IsFirst)
        {
            m_OriginalPos = panel.anchoredPosition;
            panel.anchoredPosition = Vector2.Zero;
            m_IsFirst = true;
        }
        gameObject.SetActive(true);
        Slide(CoSlideIn());
        UpdateConfigSoundUI();
        UpdateConfigBgmUI();
        UpdateConfigVibrationUI();
        version.text = "";
    }

    /// <summary>Stays active while it slides out; the slide switches it off at the end.</summary>
    public override void HideView() => Slide(CoSlideOut());

    public override void RemoveView() { }

    private void Slide(IEnumerator routine)
    {
        StopCoroutine(m_Slide);
        m_Slide = StartCoroutine(routine);
    }

    private IEnumerator CoSlideIn()
    {
        IsBackButton = false;
        MovePanel(m_OriginalPos, SlideInSeconds);
        yield return new WaitForSeconds(SlideInSeconds);
        m_Slide = null;
        IsBackButton = true;
        SetInput(true);
    }

    private IEnumerator CoSlideOut()
    {
        SetInput(false);
        IsBackButton = false;
        MovePanel(Vector2.Zero, SlideOutSeconds);
        yield return new WaitForSeconds(SlideOutSeconds);
        m_Slide = null;
        gameObject.SetActive(false);
        IsBackButton = true;
    }

    private void MovePanel(Vector2 to, float seconds)
    {
        Tween.Kill(panel, false);
        panel.TweenAnchorPos(to, seconds).SetEase(Ease.OutQuad).OnUpdate(FollowBackdrop);
    }

    /// <summary>The dim follows the panel: clear when it is hidden, full when it is in its place.</summary>
    private void FollowBackdrop()
    {
        float full = m_OriginalPos.Length();
        backdrop.alpha = full > 0 ? Math.Clamp(panel.anchoredPosition.Length() / full, 0, 1) : 1;
    }

    private void SetInput(bool on)
    {
        graphicRaycaster.enabled = on;
    }

    public void OnCloseClick()
    {
        UIViewManager.Instance.RemoveView(this);
        SoundManager.Instance.PlayOneShot(Sounds.MenuOpen, 1f);
    }

    /// <summary>The land selection, when the game has one.</summary>
    public void OnLandClick()
    {
        var views = UIViewManager.Instance;
        var lands = views.GetRegistered(LandViewName);
        if (lands != null) views.PushView(lands, null, null);
        views.RemoveView(this);
    }

    public void OnLibraryClick() => OpenInstead<UILibrary>();

    public void OnBgmCollectionClick() => OpenInstead<UIBgmCollection>();

    public void OnCardCollectionClick() => OpenInstead<UICardCollection>();

    public void OnSettingsClick() => OpenInstead<UISettings>();

    /// <summary>Pushes the view first, so it is in front while the panel slides out.</summary>
    private void OpenInstead<T>() where T : UIView
    {
        var views = UIViewManager.Instance;
        views.PushView<T>();
        views.RemoveView(this);
    }

    public void OnConfigSoundClick()
    {
        var config = AppManager.Instance.config;
        config.isSound = !config.isSound;
        SoundManager.Instance.EnableSfx(config.isSound);
        UpdateConfigSoundUI();
    }

    public void OnConfigBgmClick()
    {
        var config = AppManager.Instance.config;
        config.isBgm = !config.isBgm;
        SoundManager.Instance.EnableBgm(config.isBgm);
        UpdateConfigBgmUI();
    }

    public void OnConfigVibrationClick()
    {
        var config = AppManager.Instance.config;
        config.isVibration = !config.isVibration;
        UpdateConfigVibrationUI();
    }

    /// <summary>Asks whether to restore the progress kept on this device; the panel stays open behind the question.</summary>
    public void OnRestoreClick() => AppManager.Instance.LoadIosRestore();

    public void OnDeveloperClick() => UIViewManager.Instance.ShowDeveloperPanel();

    public void OnUserAgreementClick() => EventManager.Instance.DispatchClientEvent(ClientEventType.OpenUserAgreementPanel);

    public void OnClientClick() => EventManager.Instance.DispatchClientEvent(ClientEventType.OpenEmailPanel);

    public void OnAgeTipClick() => EventManager.Instance.DispatchClientEvent(ClientEventType.OpenAgeTipPanel);

    public void UpdateConfigSoundUI() => ShowFace(soundOn, soundOff, AppManager.Instance.config.isSound);

    public void UpdateConfigBgmUI() => ShowFace(bgmOn, bgmOff, AppManager.Instance.config.isBgm);

    public void UpdateConfigVibrationUI() => ShowFace(vibrationOn, vibrationOff, AppManager.Instance.config.isVibration);

    private static void ShowFace(GameObject on, GameObject off, bool isOn)
    {
        on.SetActive(false);
        off.SetActive(false);
        (isOn ? on : off).SetActive(true);
    }
}
