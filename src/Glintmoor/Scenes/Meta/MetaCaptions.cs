/*
 * Holds the ids handed to MetaStyle's localised labels, which store them in a UILocalText, or to
 * UtilLocal.Get. Each value has to match its entry in the text data, and 0 must stay unused
 * because AttendancePopupLayout reads it as "no text".
 */
namespace Glintmoor.Scenes;

/// <summary>Text ids of the meta screens' fixed labels.</summary>
internal static class MetaCaptions
{
    public const int Settings = 6001;
    public const int Sound = 6002;
    public const int Music = 6003;
    public const int Vibration = 6004;
    public const int Cards = 6005;
    public const int Tracks = 6006;
    public const int Lands = 6007;
    public const int Library = 6008;
    public const int Equip = 6016;
    public const int Play = 6017;
    public const int Restore = 6020;
    public const int Equipped = 6023;
    public const int Playing = 6024;
    public const int Collected = 6025;
    public const int UserAgreement = 6026;
    public const int CustomerService = 6027;
    public const int AgeTip = 6028;
    public const int Makers = 6029;
    public const int TomorrowGift = 6030;
    public const int Receive = 6031;
    /// <summary>
    /// Needs an argument, the day number counted from 1, so it is fetched through UtilLocal.Get.
    /// </summary>
    public const int DayFormat = 6032;
    public const int GiftReady = 1056;
    public const int ComeBackTomorrow = 2034;
    public const int Ok = 1042;
    public const int PrivacyAndTerms = 2046;
}
