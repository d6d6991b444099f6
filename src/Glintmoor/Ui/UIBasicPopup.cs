using Glintmoor.Core;
using Glintmoor.Engine;
using Glintmoor.Platform;
using Glintmoor.Services;

namespace Glintmoor.Ui;

/// <summary>The two-button popup for questions and notices. A question (it has a cancel action) always shows
/// its cancel button beside OK, and the back key and the backdrop decline it. A notice (no cancel action)
/// shows one button or two as <see cref="GameSession.BtnContent"/> selects. The buttons carry the player's
/// language: the mode captions only select, they are never drawn. The question whether to move to another
/// land turns it into the land-move popup, whose OK first asks for a rewarded video unless that land's video
/// was watched; nothing but that OK moves the player.</summary>
public sealed class UIBasicPopup : UIView
{
    /// <summary>The caption modes callers put in <see cref="GameSession.BtnContent"/>; compared as they stand.</summary>
    public static readonly string OkContent = Data.QuotedTexts.Ok.literal;
    public static readonly string ReplayContent = Data.QuotedTexts.Replay.literal;
    public const int OkTitleText = 1042;
    public const int CancelTitleText = 1043;
    public const string LandMoveQuestion = "迁居到另一个星球";
    public const string BackdropName = "BgBlack";
    public const int PrefSet = 1000;

    private Action? OnOk;
    private Action? OnCancel;
    public Text mainMessage = null!;
    public Text subMessage = null!;
    public Text okButtonTitle = null!;
    public Text cancelButtonTitle = null!;
    public GameObject ObjCancelBtn = null!;
    public GameObject ObjOkBtn = null!;
    private bool IsEnd;
    public GameObject objAd = null!;
    private Button? m_BackdropButton;

    public bool isLandMove => IsEnd;

    public static string LandKey(int landId) => "Land_" + landId;
    public static string MyLandKey(int landId) => "MyLand_" + landId;

    private static bool LandVideoWatched => PlayerPrefs.GetInt(LandKey(GameSession.CurrentEnterLandId)) == PrefSet;

    public override void ShowView()
    {
        PopupMotion.Open(this);
        gameObject.SetActive(true);
        if (GameSession.BtnContent == OkContent)
        {
            if (GameSession.IsLevelEnd)
            {
                ShowButtons();
                GameSession.IsLevelEnd = false;
            }
            else
            {
                ObjCancelBtn.SetActive(false);
                ObjOkBtn.SetActive(true);
            }
        }
        else if (GameSession.BtnContent == ReplayContent) ShowButtons();
        AppManager.Instance.SetActiveBackUIBlur(true);
    }

    /// <summary>The land-move question is known by its Chinese phrase; in every other language the phrase is
    /// not there, so the question's own localised text (1040) is recognised as well.</summary>
    public static bool IsLandMoveQuestion(string? mainMessage) =>
        !string.IsNullOrEmpty(mainMessage)
        && (mainMessage.Contains(LandMoveQuestion, StringComparison.Ordinal) || mainMessage == Data.UtilLocal.Get(1040));

    public void Create(Action? ok, Action? cancel, string? mainMessage, string? subMessage, string? okTitle, string? cancelTitle)
    {
        OnOk = ok;
        OnCancel = cancel;
        SetText(this.mainMessage, mainMessage ?? "");
        IsEnd = IsLandMoveQuestion(mainMessage);
        objAd.SetActive(IsEnd && !LandVideoWatched);
        if (cancel != null) ShowButtons();
        if (cancel != null || IsEnd) ArmBackdrop();
        SetText(okButtonTitle, string.IsNullOrEmpty(okTitle) ? OkCaption(GameSession.BtnContent) : okTitle);
        SetText(cancelButtonTitle, string.IsNullOrEmpty(cancelTitle) ? Data.UtilLocal.Get(CancelTitleText) : cancelTitle);
        PopupText.SetSub(this.subMessage, subMessage);
    }

    /// <summary>The OK caption of a caption mode in the player's language: the mode's own words in Chinese
    /// ("好的", "再来一遍"), their translation elsewhere; any other mode reads OK.</summary>
    public static string OkCaption(string content)
    {
        if (content == OkContent) return Data.QuotedTexts.Ok.shown;
        if (content == ReplayContent) return Data.QuotedTexts.Replay.shown;
        return Data.UtilLocal.Get(OkTitleText);
    }

    /// <summary>Tapping the dark backdrop declines.</summary>
    private void ArmBackdrop()
    {
        var backdrop = transform.Find(BackdropName);
        if (backdrop == null)
        {
            Log.Warning("弹窗缺少背景 " + BackdropName + "，点击背景不能取消");
            return;
        }
        m_BackdropButton = backdrop.gameObject.GetComponent<Button>() ?? backdrop.gameObject.AddComponent<Button>();
        m_BackdropButton.pressScale = 1;
        m_BackdropButton.onClick.RemoveListener(OnCancelClick);
        m_BackdropButton.onClick.AddListener(OnCancelClick);
    }

    public void OnOKClick()
    {
        if (!IsEnd || LandVideoWatched)
        {
            OnOk?.Invoke();
            ClearCallbacks();
            UIViewManager.Instance.RemoveView(this);
            return;
        }
        SDKManager.Instance.ShowReward(OnLandVideo);
    }

    private void OnLandVideo(string code)
    {
        if (code != SDKCallBack.RewardCode) return;
        if (OnOk != null)
        {
            int land = GameSession.CurrentEnterLandId;
            PlayerPrefs.SetInt(MyLandKey(land + 1), PrefSet);
            PlayerPrefs.SetInt(LandKey(land), PrefSet);
            PlayerPrefs.Save();
            OnOk();
            ClearCallbacks();
        }
        SoundManager.Instance.PlayBGM();
        UIViewManager.Instance.RemoveView(this);
    }

    public void OnCancelClick()
    {
        OnCancel?.Invoke();
        ClearCallbacks();
        RemoveBackdropButton();
        UIViewManager.Instance.RemoveView(this);
    }

    public override void HideView()
    {
        gameObject.SetActive(false);
        ShowButtons();
        AppManager.Instance.SetActiveBackUIBlur(false);
    }

    /// <summary>Reached without a button (the back key): a question is declined, a notice confirmed. The move
    /// to another land is never confirmed this way: it asks for its video first.</summary>
    public override void RemoveView()
    {
        var ok = OnOk;
        var cancel = OnCancel;
        ClearCallbacks();
        if (ok != null && cancel != null) cancel();
        else if (ok != null && !IsEnd) ok();
        // a backdrop left armed would make a later notice decline (and lose its OK) on a tap
        RemoveBackdropButton();
    }

    private void RemoveBackdropButton()
    {
        if (m_BackdropButton == null) return;
        DestroyImmediate(m_BackdropButton);
        m_BackdropButton = null;
    }

    private void ShowButtons()
    {
        ObjCancelBtn.SetActive(true);
        ObjOkBtn.SetActive(true);
    }

    private void ClearCallbacks()
    {
        OnOk = null;
        OnCancel = null;
    }

    private static void SetText(Text? label, string value)
    {
        if (label != null) label.text = value;
    }
}
