using System.Globalization;
using Glintmoor.Core;
using Glintmoor.Data;
using Glintmoor.Engine;
using Glintmoor.Platform;
using Glintmoor.Services;
using Glintmoor.Ui;

namespace Glintmoor.Lobby;

/// <summary>The lobby gift: coins for a rewarded video whenever its timer allows, a limited number of times
/// a day (the count is kept per day of the month). Its button shows while the gift can be taken.</summary>
public static class LobbyGift
{
    public const string AdTimesKey = "AdTimes_";
    public const int AdTimesPerDay = 10;

    private static AppManager app => AppManager.Instance;
    private static User user => AppManager.Instance.user;

    public static string AdTimesKeyFor(DateTime day) => AdTimesKey + day.Day.ToString(CultureInfo.InvariantCulture);

    public static void RefreshButton(GameObject button)
    {
        bool available = user.lobbyTimeEvent.IsGet();
        if (button.activeSelf != available) button.SetActive(available);
    }

    public static void Claim()
    {
        int count = PlayerPrefs.GetInt(AdTimesKeyFor(GameClock.Now), AdTimesPerDay);
        if (!user.lobbyTimeEvent.IsGet() || count <= 0) return;
        SDKManager.Instance.ShowReward(code => OnVideo(code, count));
    }

    private static void OnVideo(string code, int countAtClick)
    {
        if (code != SDKCallBack.RewardCode) return;
        SoundManager.Instance.PlayBGM();
        PlayerPrefs.SetInt(AdTimesKeyFor(GameClock.Now), countAtClick - 1);
        PlayerPrefs.Save();
        var gift = user.lobbyTimeEvent;
        int coins = gift.GetCoinAmount();
        user.userInfo.AddCoin(coins);
        gift.Reset();
        app.SaveAppLocalData();
        var views = UIViewManager.Instance;
        views.ShowBasicToast(UtilLocal.Get(UIViewManager.AdCoinToastText,
            UtilLocal.Get(UIViewManager.CoinWordText) + " " + coins.ToString(CultureInfo.InvariantCulture)));
        views.topCoin.RefreshCoin(0.1f);
        EventManager.Instance.DispatchClientEvent(ClientEventType.UpdateCoinText);
    }
}
