using System.Collections;
using System.Numerics;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;
using Glintmoor.Services;
using Glintmoor.Ui;

namespace Glintmoor.Game;

/// <summary>Takes a picture of the screen: a flash, the game's logo laid over the shot and the game screen's
/// top bar hidden for it, then the picture shown inside the view over the blurred world. Each shot is also
/// kept in the user's pictures folder; sharing opens that folder.</summary>
public sealed class UIShareScreenShot : UIView
{
    public const float FadeInSeconds = 1.5f;
    public const float FadeOutSeconds = 0.5f;
    public const float ShowDelay = 0.1f;
    public const string ShutterSound = Sounds.Shutter;

    public CanvasGroup canvasGroup = null!;
    public GraphicRaycaster graphicRaycaster = null!;
    public Image captureImage = null!;
    public GameObject flash = null!;
    private Tween? m_ChangeTweener;
    public Text text = null!;
    private string _name = "";

    private Coroutine? m_ShowRoutine;
    private bool m_Showing;
    private string? m_LastCapturePath;
    private byte[]? m_Capture;

    /// <summary>Where the picture taken when the view opened was kept; null until one was.</summary>
    public string? lastCapturePath => m_LastCapturePath;

    /// <summary>The file name of the last capture of the save button.</summary>
    public string lastNamedCapture => _name;

    /// <summary>Starts the shot. A second call while the view is up (the zoom view removes itself right after
    /// pushing this one, which shows it again) leaves the shot alone.</summary>
    public override void ShowView()
    {
        if (m_Showing) return;
        m_Showing = true;
        gameObject.SetActive(true);
        canvasGroup.alpha = 0;
        // a line about an earlier picture would claim this one is saved
        text.text = "";
        m_Capture = null;
        SetReceiver(false);
        IsBackButton = false;
        StopCoroutine(m_ShowRoutine);
        m_ShowRoutine = StartCoroutine(CoShowScreenShot());
    }

    private IEnumerator CoShowScreenShot()
    {
        UtilTween.PlayForward(flash);
        ShowLogo(true);
        SetTopBar(false);
        SetCoinsInFlightHidden(true);
        yield return WaitForEndOfFrame.Instance;

        byte[]? png = Devices.graphics.CapturePng();
        ShowLogo(false);
        SetCoinsInFlightHidden(false);
        if (png == null) Log.Warning("截屏失败: 没有可读取的画面");
        else
        {
            m_Capture = png;
            ShowCapture(png);
            KeepCapture(png);
        }
        yield return new WaitForSeconds(ShowDelay);

        m_ShowRoutine = null;
        SoundManager.Instance.PlayOneShot(ShutterSound, 1f);
        AppManager.Instance.SetActiveBlurMainCamera(true, 1, 1);
        FadeIn();
    }

    private void ShowLogo(bool show)
    {
        var logo = UIViewManager.Instance.capruteLogo;
        logo.SetActive(show);
        if (!show) return;
        logo.transform.SetAsLastSibling();
        logo.GetComponent<Image>()?.SetNativeSize();
    }

    /// <summary>The game screen's timer, icons, close button, coin counter, stars and live reward stay out of the picture.</summary>
    private static void SetTopBar(bool show)
    {
        var views = UIViewManager.Instance;
        views.ObjTimeElapsed.SetActive(show);
        views.ObjTopIcon.SetActive(show);
        views.ObjTimeIcon.SetActive(show);
        views.ObjCloseBtn.SetActive(show);
        views.ObjTopCoin.SetActive(show);
        views.ObjTopStatus.SetActive(show);
    }

    /// <summary>Coins flying to the counter keep flying (their arrival refreshes it) but stay out of the picture.</summary>
    private static void SetCoinsInFlightHidden(bool hidden) => UIViewManager.Instance.topCoin.particleMoveTarget.SetHidden(hidden);

    private void ShowCapture(byte[] png)
    {
        var texture = Devices.graphics.LoadTexture(png);
        if (texture == null)
        {
            Log.Warning("截屏图片无法显示");
            return;
        }
        captureImage.sprite = Sprite.Create(texture, new RectF(0, 0, texture.width, texture.height), Vector4.Zero, "ScreenShot");
        captureImage.color = Color.white;
    }

    /// <summary>The picture goes to the pictures folder, as a phone puts it in its gallery.</summary>
    private void KeepCapture(byte[] png)
    {
        string? path = ScreenshotFiles.Save(ScreenshotFiles.TimeName(GameClock.Now), png);
        if (path == null)
        {
            ShowNotSaved();
            return;
        }
        m_LastCapturePath = path;
        Log.Info("截屏已保存: " + path);
        ScreenshotShare.ScanFile(new[] { path });
    }

    private void FadeIn()
    {
        m_ChangeTweener?.Kill();
        m_ChangeTweener = ViewFade.In(this, canvasGroup, v =>
        {
            if (v >= 0.5f) SetReceiver(true);
        }, seconds: FadeInSeconds);
    }

    public override void HideView()
    {
        m_Showing = false;
        if (m_ShowRoutine != null)
        {
            StopCoroutine(m_ShowRoutine);
            m_ShowRoutine = null;
            ShowLogo(false);
            SetCoinsInFlightHidden(false);
        }
        m_ChangeTweener?.Kill();
        if (!gameObject.activeSelf)
        {
            SetTopBar(true);
            gameObject.SetActive(false);
            return;
        }
        m_ChangeTweener = ViewFade.Out(this, canvasGroup, onDone: () => SetTopBar(true), seconds: FadeOutSeconds);
    }

    /// <summary>Removed: the land camera flies back out (the zoom view left it at the close-up for the shot).</summary>
    public override void RemoveView() => AppManager.Instance.LandZoomOut(true);

    public void OnCloseClick() => UIViewManager.Instance.RemoveView(this);

    /// <summary>The share button: shares the picture taken when the view opened.</summary>
    public void OnShareClick()
    {
        if (m_LastCapturePath == null)
        {
            Log.Info("分享: 还没有保存的截屏");
            return;
        }
        ShareScreenshot(m_LastCapturePath);
    }

    /// <summary>The save button: keeps the picture taken when the view opened under its own name. The view
    /// around it (frame, buttons, this line) is never part of it.</summary>
    public void CaptureScreenshot()
    {
        if (m_Capture == null)
        {
            Log.Info("保存截屏: 还没有截到画面");
            return;
        }
        _name = ScreenshotFiles.NamedCaptureName(GameClock.Now);
        string? path = ScreenshotFiles.Save(Path.GetFileNameWithoutExtension(_name), m_Capture);
        if (path == null)
        {
            ShowNotSaved();
            return;
        }
        _name = Path.GetFileName(path);
        ScreenshotShare.ScanFile(new[] { path });
        text.text = SavedAtLine(path);
    }

    public const int NotSavedText = 7050;

    /// <summary>A pictures folder that cannot be made or written costs the picture, never the game: the player is told.</summary>
    private static void ShowNotSaved() => UIViewManager.Instance.ShowBasicToast(NotSavedLine());

    public static string NotSavedLine() => UtilLocal.Get(NotSavedText, ScreenshotFiles.FolderPath());

    /// <summary>The line under the picture that says where it was saved, in the player's language.</summary>
    public static string SavedAtLine(string path) => QuotedTexts.SavedAt.shown + path;

    /// <summary>Shares a picture file: the desktop opens the folder that holds it. Where no folder can be opened
    /// the player is told where the picture is, so the button never does nothing.</summary>
    public static void ShareScreenshot(string path)
    {
        try
        {
            if (!ScreenshotShare.OpenFolderOf(path)) UIViewManager.Instance.ShowBasicToast(SavedAtLine(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("ShareScreenshot aborded => " + e.Message);
        }
    }

    /// <summary>The folder screenshots are kept in (made when missing).</summary>
    public static string ScreenshotPath() => ScreenshotFiles.ScreenshotPath();

    private void SetReceiver(bool on)
    {
        graphicRaycaster.enabled = on;
    }
}
