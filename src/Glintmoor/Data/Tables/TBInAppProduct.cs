namespace Glintmoor.Data;

/// <summary>One store product.</summary>
public sealed class TBInAppProduct
{
    public const int Unlimited = 0;
    public const int NoAdsId = 1;
    public const int Coin1000 = 2;

    public int id { get; init; }
    /// <summary>How many times it can be bought; <see cref="Unlimited"/> for no limit.</summary>
    public int limit { get; init; }
    public bool isUse { get; init; }
    public ItemType itemType1 { get; init; }
    public int amount1 { get; init; }
    public int itemId1 { get; init; }
    public ItemType itemType2 { get; init; }
    public int amount2 { get; init; }
    public int itemId2 { get; init; }
    public string googleId { get; init; } = "";
    public string appleId { get; init; } = "";

    public string GetStoreId() => googleId;
}
