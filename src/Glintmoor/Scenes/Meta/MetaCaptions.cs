namespace Glintmoor.Scenes;

/// <summary>Text ids of the meta screens' fixed labels, and the few captions that the text table does not
/// hold yet (they are written as the Chinese build shows them).</summary>
internal static class MetaCaptions
{
    public const int Settings = 6001;
    public const int Sound = 6002;
    public const int Music = 6003;
    public const int Vibration = 6004;
    public const int Cards = 6005;
    public const int Tracks = 6006;
    public const int Lands = 6007;
    public const int Equip = 6016;
    public const int Play = 6017;
    public const int Restore = 6020;
    public const int GiftReady = 1056;
    public const int ComeBackTomorrow = 2034;
    public const int Ok = 1042;

    public const string Equipped = "使用中";
    public const string Playing = "播放中";
    public const string Collected = "已收集";
    public const string UserAgreement = "用户协议";
    public const string CustomerService = "联系客服";
    public const string AgeTip = "适龄提示";
    public const string Makers = "制作名单";
    public const string TomorrowGift = "明日礼物";
    public const string Receive = "领取";
    public const string DayFormat = "第{0}天";
}
