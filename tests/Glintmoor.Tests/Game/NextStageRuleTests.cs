/*
 * Checks which stage follows a finished one and what has to happen before it can start. Choose
 * weighs the tables, the played stages, the current stage and whether its land is complete, and
 * answers with a step plus the stage, decoration or land that the step concerns. The theory runs
 * its rows against one shared table, and FindNext is also checked alone on a shuffled one.
 */
using Glintmoor.Data;
using Glintmoor.Game;

namespace Glintmoor.Tests.Game;

public sealed class NextStageRuleTests
{
    /// <summary>Land 1: stages 1-4 (2 and 4 decorations, 3 costs 30 coins to open); land 2: 5 and 6 (a decoration);
    /// land 3 is out of use, so land 2 is the last land.</summary>
    private static readonly TableStore Tables = new(
        stages: new List<TBStage>
        {
            Row(1, 1, StageCondition.Normal),
            Row(2, 1, StageCondition.Deco),
            Row(3, 1, StageCondition.Normal, openCoin: 30),
            Row(4, 1, StageCondition.Deco),
            Row(5, 2, StageCondition.Normal),
            Row(6, 2, StageCondition.Deco),
        },
        lands: new List<TBLand>
        {
            new() { id = 1, resource = "Land01", isUse = true },
            new() { id = 2, resource = "Land02", isUse = true },
            new() { id = 3, resource = "Land03", isUse = false },
        });

    /// <summary>
    /// From 2 the next stage is 3, which costs coins: unplayed it asks to buy, already played it
    /// starts. From 3 the next is decoration 4, but decoration 2 is still unplayed and comes first.
    /// Stage 5 lies in land 2, so from 4 it needs land 1 complete. A complete land 1 offers the
    /// move even from 2, while from 5 there is no further land in use, so 6 starts.
    /// </summary>
    [Theory]
    [InlineData(6, "1,2,3,4,5,6", true, NextStageStep.NoNextStage, 0, 0, 0)]
    [InlineData(3, "1,3", false, NextStageStep.PlayPreviousDecoFirst, 4, 2, 0)]
    [InlineData(2, "1,2", false, NextStageStep.AskToBuy, 3, 0, 0)]
    [InlineData(2, "1,2,3", false, NextStageStep.Start, 3, 0, 0)]
    [InlineData(2, "1,2,3", true, NextStageStep.AskLandMove, 3, 0, 2)]
    [InlineData(5, "1,2,3,4,5", true, NextStageStep.Start, 6, 0, 0)]
    [InlineData(4, "1,2,3,4", false, NextStageStep.UnlockLandFirst, 5, 0, 0)]
    [InlineData(4, "1,2,3,4", true, NextStageStep.AskLandMove, 5, 0, 2)]
    public void The_way_on_depends_on_the_next_stage_its_cost_its_land_and_the_stars_of_this_land(
        int current, string played, bool landComplete, NextStageStep step, int next, int previousDeco, int targetLand)
    {
        var records = new PlayStage();
        foreach (string id in played.Split(',')) records.CreateStage(int.Parse(id));

        var choice = NextStageRule.Choose(Tables, records, Tables.GetStage(current)!, landComplete);

        Assert.Equal(step, choice.step);
        // A missing stage is read as 0, which no row uses as its id, so 0 in the data means none.
        Assert.Equal(next, choice.next?.id ?? 0);
        Assert.Equal(previousDeco, choice.previousDeco?.id ?? 0);
        Assert.Equal(targetLand, choice.targetLandId);
    }

    [Fact]
    public void The_next_stage_is_the_first_row_with_a_greater_id_in_table_order()
    {
        var shuffled = new TableStore(stages: new List<TBStage> { Row(1, 1, 0), Row(7, 1, 0), Row(3, 1, 0), Row(5, 1, 0) });

        // The order is 1, 7, 3, 5, so after 1 comes 7 and not 3. After 3 the search still begins
        // at the top and meets 7 before 5.
        Assert.Equal(7, NextStageRule.FindNext(shuffled, 1)!.id);
        Assert.Equal(7, NextStageRule.FindNext(shuffled, 3)!.id);
        Assert.Null(NextStageRule.FindNext(shuffled, 7));
    }

    private static TBStage Row(int id, int land, StageCondition kind, int openCoin = 0) => new()
    {
        id = id, landId = land, resource = "s" + id, stageCondition = kind,
        star1 = 10, star2 = 20, star3 = 50, rewardMax = 120, firstOpenCoin = openCoin,
    };
}
