/*
 * Passes table lookups on to the shared store, so callers of the scene singleton and code that
 * reads the static store directly see the same rows. Init fills that store, using up the tables
 * kept by the start-up check; a later Init finds none there unless they were kept again, and reads
 * the resources.
 */
using Glintmoor.Core;

namespace Glintmoor.Data;

/// <summary>The definition tables as the scene's singleton; every lookup reads <see cref="TableStore.current"/>.</summary>
public sealed class TableManager : SingletonComponent<TableManager>
{
    private static TableStore Store => TableStore.current;

    /// <summary>Loads all six tables; one that cannot be read stays empty.</summary>
    public override void Init() => TableStore.current = CheckedTables.TakeTables() ?? TableStore.LoadFromResources();

    /// <summary>
    /// Hands out the store's own list, not a copy, so sorting or editing it would change what the
    /// next and previous lookups return.
    /// </summary>
    public List<TBStage> GetStages() => Store.GetStages();
    public TBStage? GetStage(int stageId) => Store.GetStage(stageId);
    public TBStage GetFirstStage() => Store.GetFirstStage();
    public int GetStageNum(int stageId) => Store.GetStageNum(stageId);
    public TBStage? GetNextStage(int stageId) => Store.GetNextStage(stageId);
    public TBStage? GetPrevDecoStage(int stageId) => Store.GetPrevDecoStage(stageId);
    public List<TBStage> GetStagesByLand(int landId) => Store.GetStagesByLand(landId);
    public bool IsLastStageInLand(int landId, int stageId) => Store.IsLastStageInLand(landId, stageId);
    public TBStage? GetLastStageOfLand(int landId) => Store.GetLastStageOfLand(landId);
    public List<TBStage> GetSetageByLandAndScript(int landId) => Store.GetSetageByLandAndScript(landId);
    public List<TBLand> GetLands() => Store.GetLands();
    public TBLand? GetLand(int landId) => Store.GetLand(landId);
    /// <summary>
    /// With rows 1, 2 (not in use) and 3, land 1 gives null, not 3.
    /// </summary>
    public TBLand? GetNextLand(int curLandId) => Store.GetNextLand(curLandId);
    public List<TBCard> GetCards() => Store.GetCards();
    public List<TBBgm> GetBgms() => Store.GetBgms();
    public List<TBInAppProduct> GetInAppProducts() => Store.GetInAppProducts();
    public TBCard? GetCard(int cardId) => Store.GetCard(cardId);
    public TBBgm? GetBgm(int bgmId) => Store.GetBgm(bgmId);
    public TBCard? GetDefaultCard() => Store.GetDefaultCard();
    public TBBgm? GetDefaultBgm() => Store.GetDefaultBgm();
    public TBInAppProduct? GetInAppProduct(int id) => Store.GetInAppProduct(id);
    /// <summary>
    /// LobbyTimeEventCoin can differ between two calls, so a caller that shows the amount and then
    /// pays it must keep one result.
    /// </summary>
    public int GetCommon(CommonId commonId) => Store.GetCommon(commonId);
}
