using Glintmoor.Engine;

namespace Glintmoor.Data;

/// <summary>The six definition tables and every lookup the game makes on them. Rows keep the order of
/// their table, which the first, next and previous lookups depend on; rows are read-only once loaded.</summary>
public sealed class TableStore
{
    public const int LobbyGiftMin = 500;
    public const int LobbyGiftMax = 1000;

    private readonly List<TBStage> m_Stages;
    private readonly List<TBLand> m_Lands;
    private readonly List<TBCard> m_Cards;
    private readonly List<TBBgm> m_Bgms;
    private readonly List<TBCommon> m_Commons;
    private readonly List<TBInAppProduct> m_InAppProducts;

    /// <summary>The tables the game runs on; empty until the table manager loads them.</summary>
    public static TableStore current { get; set; } = new();

    public TableStore(List<TBStage>? stages = null, List<TBLand>? lands = null, List<TBCard>? cards = null,
        List<TBBgm>? bgms = null, List<TBCommon>? commons = null, List<TBInAppProduct>? inAppProducts = null)
    {
        m_Stages = stages ?? new List<TBStage>();
        m_Lands = lands ?? new List<TBLand>();
        m_Cards = cards ?? new List<TBCard>();
        m_Bgms = bgms ?? new List<TBBgm>();
        m_Commons = commons ?? new List<TBCommon>();
        m_InAppProducts = inAppProducts ?? new List<TBInAppProduct>();
    }

    /// <summary>Which tables could not be read when they were loaded from the resources.</summary>
    public TableReport report { get; private init; } = new();

    /// <summary>Loads every table from the resources, in the fixed order. A table that cannot be read is empty; the others still load.</summary>
    public static TableStore LoadFromResources()
    {
        var report = new TableReport();
        return new TableStore(
            TableText.Load(TableNames.Stage, TableJson.ParseRows<TBStage>, report),
            TableText.Load(TableNames.Land, TableJson.ParseRows<TBLand>, report),
            TableText.Load(TableNames.Card, TableJson.ParseRows<TBCard>, report),
            TableText.Load(TableNames.Bgm, TableJson.ParseRows<TBBgm>, report),
            TableText.Load(TableNames.Common, TableJson.ParseRows<TBCommon>, report),
            TableText.Load(TableNames.InAppProduct, TableJson.ParseRows<TBInAppProduct>, report))
        { report = report };
    }

    public List<TBStage> GetStages() => m_Stages;

    /// <summary>Read every frame of play (the reward on screen), so a plain loop: a lambda would allocate its closure on every call.</summary>
    public TBStage? GetStage(int stageId)
    {
        foreach (var row in m_Stages)
            if (row.id == stageId) return row;
        return null;
    }

    /// <exception cref="InvalidOperationException">When the stage table is empty.</exception>
    public TBStage GetFirstStage() => m_Stages.Count > 0 ? m_Stages[0] : throw new InvalidOperationException("the stage table is empty");

    /// <summary>The stage's 1-based position over all lands, its number on screen; 0 when there is no such stage.</summary>
    public int GetStageNum(int stageId) => m_Stages.FindIndex(row => row.id == stageId) + 1;

    /// <summary>The stage after the given one in table order, across land borders.</summary>
    public TBStage? GetNextStage(int stageId)
    {
        int index = m_Stages.FindIndex(row => row.id == stageId);
        return index >= 0 && index + 1 < m_Stages.Count ? m_Stages[index + 1] : null;
    }

    /// <summary>The decoration stage before the given decoration stage; none for the first one and for a normal stage.</summary>
    public TBStage? GetPrevDecoStage(int stageId)
    {
        List<TBStage> decorations = m_Stages.FindAll(row => row.IsDecoration());
        int index = decorations.FindIndex(row => row.id == stageId);
        return index > 0 ? decorations[index - 1] : null;
    }

    public List<TBStage> GetStagesByLand(int landId) => m_Stages.FindAll(row => row.landId == landId);

    public bool IsLastStageInLand(int landId, int stageId) => GetLastStageOfLand(landId)?.id == stageId;

    public TBStage? GetLastStageOfLand(int landId) => m_Stages.FindLast(row => row.landId == landId);

    /// <summary>The land's decoration and owner stages in table order.</summary>
    public List<TBStage> GetSetageByLandAndScript(int landId) => m_Stages.FindAll(row => row.landId == landId && row.IsDecoration());

    /// <summary>The lands in use, in table order.</summary>
    public List<TBLand> GetLands() => m_Lands.FindAll(row => row.isUse);

    public TBLand? GetLand(int landId)
    {
        foreach (var row in m_Lands)
            if (row.id == landId) return row;
        return null;
    }

    /// <summary>The land row just after the given one, when it is in use; a land out of use ends the way on.</summary>
    public TBLand? GetNextLand(int curLandId)
    {
        int index = m_Lands.FindIndex(row => row.id == curLandId);
        if (index < 0 || index + 1 >= m_Lands.Count) return null;
        TBLand next = m_Lands[index + 1];
        return next.isUse ? next : null;
    }

    public List<TBCard> GetCards() => m_Cards;
    public List<TBBgm> GetBgms() => m_Bgms;
    public List<TBInAppProduct> GetInAppProducts() => m_InAppProducts;

    public TBCard? GetCard(int cardId) => m_Cards.Find(row => row.id == cardId);
    public TBBgm? GetBgm(int bgmId) => m_Bgms.Find(row => row.id == bgmId);
    public TBCard? GetDefaultCard() => m_Cards.Find(row => row.getCondition == GetCondtion.Default);
    public TBBgm? GetDefaultBgm() => m_Bgms.Find(row => row.getCondition == GetCondtion.Default);

    public TBInAppProduct? GetInAppProduct(int id) => m_InAppProducts.Find(row => row.id == id && row.isUse);

    /// <summary>The constant as an integer, truncated toward zero; 0 when the table lacks it. The lobby gift
    /// is the exception: when it has a row its amount is drawn anew on every call.</summary>
    public int GetCommon(CommonId commonId)
    {
        // read every frame of play (the stars' time limits): a plain loop allocates nothing
        TBCommon? row = null;
        foreach (var common in m_Commons)
            if (common.id == commonId) { row = common; break; }
        if (row == null) return 0;
        if (commonId == CommonId.LobbyTimeEventCoin)
        {
            int amount = GameRandom.RangeInclusive(LobbyGiftMin, LobbyGiftMax);
            Log.Info("获取的金币的数量：" + amount);
            return amount;
        }
        return (int)row.value;
    }
}
