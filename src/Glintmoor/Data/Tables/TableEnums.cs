namespace Glintmoor.Data;

public enum StageCondition
{
    Normal = 0,
    /// <summary>Completing it adds a decoration to the land.</summary>
    Deco = 1,
    /// <summary>A decoration stage that carries the land owner's story.</summary>
    ScriptPrince = 2,
}

public enum GetCondtion
{
    /// <summary>Owned from the start.</summary>
    Default = 0,
    /// <summary>Bought with coins.</summary>
    Gold = 1,
    /// <summary>Unlocked by watching rewarded videos.</summary>
    Ad = 2,
}

public enum ItemType
{
    N = 0,
    Coin = 1,
    NoAds = 2,
}

public enum CommonId
{
    CreateUserCoin = 0,
    LimitTimeStar3 = 1,
    LImitTimeStar2 = 2,
    PopupAdCoin = 3,
    LobbyTimeEventCoin = 4,
    LobbyTimeEventCool = 5,
    InterstialLimitStage = 6,
    InterstialShowCount = 7,
    PushTimeHour = 8,
    PushTimeMin = 9,
    ReviewLimitStage = 10,
    AttendanceEventCoinFirst = 11,
    AttendanceEventCoinAdd = 12,
}
