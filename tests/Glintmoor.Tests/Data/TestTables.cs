/*
 * Builds a complete in-memory TableStore whose rows are chosen to make wrong lookups show. Tests
 * use it directly or assign it to TableStore.current, which Small does not do itself.
 */
using Glintmoor.Data;

namespace Glintmoor.Tests.Data;

/// <summary>Small tables to test rules on: land 1 has stages 1-4 (2 and 4 decorations), land 2 stages 5-6,
/// land 3 is out of use and land 4 would follow it. Stars at 30 s and 60 s; stage rewards 10/20/50 up to 120.</summary>
public static class TestTables
{
    /// <summary>
    /// Returns a new store on each call. The default card and bgm stand second, so picking the
    /// first row fails, and land 4 has no stages. Other tests repeat these numbers: 300 coins
    /// appear in the expected save, 100 and 50 give the attendance series 100, 150, 200, and 3600
    /// seconds is the hour between lobby gifts. The star limits are parameters for tests that need
    /// others; read through GetCommon they lose their fraction, so 30.9 acts as 30.
    /// </summary>
    public static TableStore Small(float star3 = 30, float star2 = 60) => new(
        stages: new List<TBStage>
        {
            Stage(1, 1, StageCondition.Normal),
            Stage(2, 1, StageCondition.Deco),
            Stage(3, 1, StageCondition.Normal),
            Stage(4, 1, StageCondition.ScriptPrince),
            Stage(5, 2, StageCondition.Deco),
            Stage(6, 2, StageCondition.Normal),
        },
        lands: new List<TBLand>
        {
            new() { id = 1, resource = "Land01", isUse = true, ownerStageId = 4 },
            new() { id = 2, resource = "Land02", isUse = true, ownerStageId = 6 },
            new() { id = 3, resource = "Land03", isUse = false },
            new() { id = 4, resource = "Land04", isUse = true },
        },
        cards: new List<TBCard>
        {
            new() { id = 1, frontResource = "card_01", backResource = "card_01", getCondition = GetCondtion.Gold, getConditionParam = 200 },
            new() { id = 2, frontResource = "card_02", backResource = "card_02", getCondition = GetCondtion.Default },
            new() { id = 3, frontResource = "card_03", backResource = "card_03", getCondition = GetCondtion.Ad, getConditionParam = 3 },
        },
        bgms: new List<TBBgm>
        {
            new() { id = 1, resource = "bgm_01", getCondition = GetCondtion.Gold, getConditionParam = 300 },
            new() { id = 2, resource = "bgm_02", getCondition = GetCondtion.Default },
        },
        commons: new List<TBCommon>
        {
            new() { id = CommonId.CreateUserCoin, value = 300 },
            new() { id = CommonId.LimitTimeStar3, value = star3 },
            new() { id = CommonId.LImitTimeStar2, value = star2 },
            new() { id = CommonId.LobbyTimeEventCoin, value = 5 },
            new() { id = CommonId.LobbyTimeEventCool, value = 3600 },
            new() { id = CommonId.AttendanceEventCoinFirst, value = 100 },
            new() { id = CommonId.AttendanceEventCoinAdd, value = 50 },
        });

    /// <summary>
    /// Every stage gets the same rewards, so a test can pick any id without changing the sums; the
    /// resource only follows the id, as in s4.
    /// </summary>
    private static TBStage Stage(int id, int land, StageCondition kind) => new()
    {
        id = id, landId = land, resource = "s" + id, stageCondition = kind,
        star1 = 10, star2 = 20, star3 = 50, rewardMax = 120,
    };
}
