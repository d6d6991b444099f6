using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Platform;
using Glintmoor.Services;

namespace Glintmoor.Ui;

/// <summary>The two-button popup for questions. Its OK caption and whether the cancel button shows follow
/// <see cref="GameSession.BtnContent"/>; the question whether to move to another land turns it into the
/// land-move popup, whose OK first asks for a rewarded video unless that land's video was watched.</summary>
public sealed class UIBasicPopup : UIView
{
    /// <summary>The caption modes callers put in <see cref="GameSession.BtnContent"/>; they are compared as
    /// they stand and shown in the player's language.</summary>
    public static readonly string OkContent = QuotedTexts.Ok.literal;
    public static readonly string ReplayContent = QuotedTexts.Replay.literal;
    public const string LandMoveQuestion = "迁居到另一个星球";
    public const string BackdropName = "BgBlack";
    public const int PrefSet = 1000;

    private Action? OnOk;
    private Action? OnCancel;
    public Text? mainMessage;
    public Text? subMessage;
    public Text? okButtonTitle;
    public Text? cancelButtonTitle;
    public GameObject? ObjCancelBtn;
    public GameObject? ObjOkBtn;
    private bool IsEnd;
    public GameObject? objAd;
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
                ObjCancelBtn?.SetActive(false);
                ObjOkBtn?.SetActive(true);
                SetText(okButtonTitle, QuotedTexts.Ok.shown);
            }
        }
        else if (GameSession.BtnContent == ReplayContent)
        {
            ShowButtons();
            SetText(okButtonTitle, QuotedTexts.Replay.shown);
        }
        AppManager.Instance.SetActiveBackUIBlur(true);
    }

    /// <summary>The land-move question is known by its Chinese phrase; in every other language the phrase is
    /// not there, so the question's own localised text (1040) is recognised as well.</summary>
    public static bool IsLandMoveQuestion(string? mainMessage) =>
        !string.IsNullOrEmpty(mainMessage)
        && (mainMessage.Contains(LandMoveQuestion, StringComparison.Ordinal) || mainMessage == UtilLocal.Get(1040));

    public void Create(Action? ok, Action? cancel, string? mainMessage, string? subMessage, string? okTitle, string? cancelTitle)
    {
        OnOk = ok;
        OnCancel = cancel;
        SetText(this.mainMessage, mainMessage ?? "");
        if (IsLandMoveQuestion(mainMessage)) EnterLandMove();
        else
        {
            IsEnd = false;
            objAd?.SetActive(false);
        }
        SetText(okButtonTitle, string.IsNullOrEmpty(okTitle) ? Caption(GameSession.BtnContent) : okTitle);
        SetText(cancelButtonTitle, string.IsNullOrEmpty(cancelTitle) ? QuotedTexts.Decline.shown : cancelTitle);
        PopupText.SetSub(this.subMessage, subMessage);
    }

    /// <summary>A caption mode as the player reads it; any other caption stands as it was given.</summary>
    public static string Caption(string content)
    {
        if (content == OkContent) return QuotedTexts.Ok.shown;
        if (content == ReplayContent) return QuotedTexts.Replay.shown;
        return content;
    }

    private void EnterLandMove()
    {
        ObjCancelBtn?.SetActive(false);
        ObjOkBtn?.SetActive(true);
        IsEnd = true;
        objAd?.SetActive(!LandVideoWatched);
        var backdrop = transform.Find(BackdropName);
        if (backdrop == null)
        {
            Log.Warning("迁居弹窗缺少背景 " + BackdropName + "，点击背景不能取消");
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
        if (IsEnd) RemoveBackdropButton();
        UIViewManager.Instance.RemoveView(this);
    }

    public override void HideView()
    {
        gameObject.SetActive(false);
        ShowButtons();
        AppManager.Instance.SetActiveBackUIBlur(false);
    }

    /// <summary>Reached without a button (the back key): a question is declined, a notice confirmed.</summary>
    public override void RemoveView()
    {
        var ok = OnOk;
        var cancel = OnCancel;
        ClearCallbacks();
        if (ok != null && cancel != null) cancel();
        else ok?.Invoke();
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
        ObjCancelBtn?.SetActive(true);
        ObjOkBtn?.SetActive(true);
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
