/*
 * Checks the popup that offers coins for watching a video: its texts and sound, the delayed cancel
 * button, and what each answer leads to. The tests open it through the view manager, press a
 * button, and play the part of the ad SDK by calling its result callback by hand. The reward is
 * read from the game table, so the expected amounts follow the data.
 */
using Glintmoor.Data;
using Glintmoor.Meta;
using Glintmoor.Platform;
using Glintmoor.Tests.Kit;
using Glintmoor.Tests.Ui;

namespace Glintmoor.Tests.Meta;

public sealed class AdCoinOfferTests : IDisposable
{
    private readonly UiFixture m_Ui = new();
    private readonly UIAdCoinPopup m_Popup;
    private readonly int m_Reward;

    public AdCoinOfferTests()
    {
        m_Popup = m_Ui.Popup<UIAdCoinPopup>();
        m_Reward = TableManager.Instance.GetCommon(CommonId.PopupAdCoin);
        // The wallet and the counter on screen are set separately, so both get 10 to start in
        // step.
        m_Ui.app.user.userInfo.coin = 10;
        m_Ui.views.topCoin.Init(10);
    }

    public void Dispose() => m_Ui.Dispose();

    [Fact]
    public void The_offer_names_its_reward_and_plays_the_popup_sound()
    {
        m_Ui.views.ShowAdCoinPopup();
        Assert.Same(m_Popup, m_Ui.views.GetFrontView());
        Assert.Equal(UtilLocal.Get(1030), m_Popup.mainMessage!.text);
        Assert.Equal(UtilLocal.Get(1031, m_Reward), m_Popup.subMessage!.text);
        Assert.Equal(1, m_Ui.Played("popup_negative"));
        Assert.True(m_Ui.blur.enabled);
    }

    [Fact]
    public void The_cancel_button_comes_after_eight_tenths_of_a_second()
    {
        m_Ui.views.ShowAdCoinPopup();
        Assert.False(m_Popup.ObjCancelBtn!.activeSelf);
        // The checks at 0.75 s and 0.85 s bracket the 0.8 s delay.
        Frames.Run(0.75f);
        Assert.False(m_Popup.ObjCancelBtn.activeSelf);
        Frames.Run(0.1f);
        Assert.True(m_Popup.ObjCancelBtn.activeSelf);
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    public void Watching_the_video_pays_the_reward_only_on_code_1(string code, bool paid)
    {
        m_Ui.views.ShowAdCoinPopup();
        m_Popup.OnOKClick();
        // The popup closes as soon as the video is requested, so the payment below must work
        // without it.
        Assert.Same(m_Ui.lobby, m_Ui.views.GetFrontView());
        Assert.Equal(1, m_Ui.bridge.Count("reward"));

        SDKManager.Instance.callBack.OnRewardVideoResult(code);

        Assert.Equal(paid ? 10 + m_Reward : 10, m_Ui.app.user.userInfo.coin);
        // The toast appears only with a payment; code "0" leaves both the coins and the screen as
        // they were.
        Assert.Equal(paid, m_Ui.views.basicToast.gameObject.activeSelf);
        if (paid)
        {
            Assert.Equal(UtilLocal.Get(2031, UtilLocal.Get(1008) + " " + m_Reward), m_Ui.views.basicToast.message!.text);
            Assert.Equal(UITopCoin.State.CoinUp, m_Ui.views.topCoin.state);
        }
    }

    [Fact]
    public void Declining_closes_the_offer_without_a_video()
    {
        m_Ui.views.ShowAdCoinPopup();
        m_Popup.OnCancelClick();
        Assert.Same(m_Ui.lobby, m_Ui.views.GetFrontView());
        Assert.Equal(0, m_Ui.bridge.Count("reward"));
        Assert.False(m_Ui.blur.enabled);
    }
}
