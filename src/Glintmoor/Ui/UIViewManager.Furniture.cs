using System.Globalization;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Meta;
using Glintmoor.Platform;
using Glintmoor.Services;

namespace Glintmoor.Ui;

/// <summary>The screen furniture every screen reaches through the stack, and the one-line shortcuts that
/// open the common popups.</summary>
public sealed partial class UIViewManager
{
    public const int AdCoinToastText = 2031;
    public const int CoinWordText = 1008;

    private Canvas? m_Canvas;

    public UIIndecator indicator = null!;
    public UITopToast topToast = null!;
    public UITopCoin topCoin = null!;
    public UIBasicToast basicToast = null!;
    public GameObject capruteLogo = null!;
    public UITouchIcon touchIcon = null!;
    public GameObject ObjTopIcon = null!;
    public GameObject ObjTimeIcon = null!;
    public GameObject ObjTimeElapsed = null!;
    public GameObject ObjCloseBtn = null!;
    public GameObject ObjTopCoin = null!;
    /// <summary>The game screen's star row and live reward: interface, kept out of screenshots like the top bar.</summary>
    public GameObject ObjTopStatus = null!;

    public Canvas? Canvas
    {
        get => m_Canvas;
        internal set => m_Canvas = value;
    }

    public void ShowBasicPopup(Action? ok, Action? cancel, string mainMessage, string subMessage, string okTitle, string cancelTitle) =>
        PushView<UIBasicPopup>()?.Create(ok, cancel, mainMessage, subMessage, okTitle, cancelTitle);

    /// <summary>A question the player may decline: OK and Cancel in the player's language, and the back key
    /// and the backdrop decline it (running <paramref name="cancel"/> when there is one).</summary>
    public void ShowQuestion(Action ok, string mainMessage, string subMessage, Action? cancel = null) =>
        ShowBasicPopup(ok, cancel ?? (() => { }), mainMessage, subMessage, "", "");

    public void ShowBasicOneButtonPopup(Action? ok, string mainMessage, string subMessage, string okTitle) =>
        PushView<UIBasicOneButtonPopup>()?.Create(ok, mainMessage, subMessage, okTitle);

    public void ShowDeveloperPanel() => PushView<DeveloperPanel>()?.Create();

    /// <summary>Offers <see cref="CommonId.PopupAdCoin"/> coins for a rewarded video.</summary>
    public void ShowAdCoinPopup()
    {
        var user = AppManager.Instance.user;
        int getCoin = TableManager.Instance.GetCommon(CommonId.PopupAdCoin);
        void OnReward(string code)
        {
            if (code != SDKCallBack.RewardCode) return;
            SoundManager.Instance.PlayBGM();
            user.userInfo.AddCoin(getCoin);
            AppManager.Instance.SaveAppLocalData();
            topCoin.RefreshCoin(0);
            ShowBasicToast(UtilLocal.Get(AdCoinToastText, UtilLocal.Get(CoinWordText) + " " + getCoin.ToString(CultureInfo.InvariantCulture)));
        }
        PushView<UIAdCoinPopup>()?.Create(() => SDKManager.Instance.ShowReward(OnReward), () => { }, getCoin);
        SoundManager.Instance.PlayOneShot(Sounds.PopupNegative, 1f);
    }

    public void ShowTopToast(string message) => topToast.Show(message);
    public void ShowBasicToast(string message) => basicToast.Show(message);
    public void ShowIndicator() => indicator.Show();
    public void HideIndicator() => indicator.Hide();
}
