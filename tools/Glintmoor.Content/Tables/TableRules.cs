/*
 * Checks the definition tables against each other after TableSources.Read has loaded them and
 * before anything is written. Check gathers the broken rules in one list and throws at the end, so
 * an author sees them together instead of one per run. Uniqueness comes first, then the rules for
 * whole tables, then those for single rows and the links between them.
 */
using Glintmoor.Data;

namespace Glintmoor.Content;

/// <summary>What the game relies on in its tables, checked when they are built rather than found out in play.</summary>
public static class TableRules
{
    /// <exception cref="InvalidDataException">With every broken rule, one per line.</exception>
    public static void Check(TableSources.Definitions tables)
    {
        var problems = new List<string>();
        Unique(problems, "stage", tables.Stages.Select(row => row.id));
        Unique(problems, "land", tables.Lands.Select(row => row.id));
        Unique(problems, "card", tables.Cards.Select(row => row.id));
        Unique(problems, "track", tables.Bgms.Select(row => row.id));
        Unique(problems, "common", tables.Commons.Select(row => (int)row.id));
        Unique(problems, "product", tables.InAppProducts.Select(row => row.id));

        if (tables.Stages.Count == 0) problems.Add("the stage table is empty");
        if (!tables.Lands.Exists(row => row.isUse)) problems.Add("no land is in use");
        if (!tables.Cards.Exists(row => row.getCondition == GetCondtion.Default)) problems.Add("no card is owned from the start");
        if (!tables.Bgms.Exists(row => row.getCondition == GetCondtion.Default)) problems.Add("no track is owned from the start");

        foreach (TBStage stage in tables.Stages)
        {
            if (!tables.Lands.Exists(land => land.id == stage.landId)) problems.Add("stage " + stage.id + " is in the unknown land " + stage.landId);
            if (string.IsNullOrWhiteSpace(stage.resource)) problems.Add("stage " + stage.id + " has no resource");
            // Rewards may stay equal but not fall: 10, 20, 20 with a rewardMax of 20 passes, while
            // 10, 30, 20 is reported.
            if (!(stage.star1 <= stage.star2 && stage.star2 <= stage.star3 && stage.star3 <= stage.rewardMax))
                problems.Add("stage " + stage.id + " pays more for fewer stars or more than its rewardMax");
            if (stage.firstOpenCoin < 0) problems.Add("stage " + stage.id + " has a negative opening price");
        }
        // Stages must follow the order of the land table. With land indexes 0, 1, 0, 1 only the
        // third stage is reported, because lastLand keeps the highest index seen rather than the
        // latest. Starting at int.MinValue lets the first stage pass whatever its index, even the
        // -1 of an unknown land, which the loop above has reported.
        int lastLand = int.MinValue;
        foreach (TBStage stage in tables.Stages)
        {
            int landIndex = tables.Lands.FindIndex(land => land.id == stage.landId);
            if (landIndex < lastLand) problems.Add("stage " + stage.id + " goes back to an earlier land; a land's stages must be together");
            lastLand = Math.Max(lastLand, landIndex);
        }
        foreach (TBLand land in tables.Lands.Where(row => row.isUse))
        {
            TBStage? owner = tables.Stages.Find(stage => stage.id == land.ownerStageId);
            // The owner has to exist, lie in this very land and be of the right kind; the null
            // test must stay first because the others read the owner. Lands not in use are exempt.
            if (owner == null || owner.landId != land.id || owner.stageCondition != StageCondition.ScriptPrince)
                problems.Add("land " + land.id + " needs an owner stage of its own of kind ScriptPrince");
            if (!tables.Stages.Exists(stage => stage.landId == land.id)) problems.Add("land " + land.id + " is in use but has no stages");
        }
        foreach (TBCard card in tables.Cards)
            if (string.IsNullOrWhiteSpace(card.frontResource) || string.IsNullOrWhiteSpace(card.backResource)) problems.Add("card " + card.id + " lacks an image");
        // Together with the uniqueness check above, this leaves exactly one row for each CommonId,
        // so a new enum value also needs a row in the source.
        foreach (CommonId id in Enum.GetValues<CommonId>())
            if (!tables.Commons.Exists(row => row.id == id)) problems.Add("the common constant " + id + " has no row");
        // The exception is the only result; returning normally means that the tables passed.
        if (problems.Count > 0) throw new InvalidDataException(string.Join(Environment.NewLine, problems));
    }

    private static void Unique(List<string> problems, string what, IEnumerable<int> ids)
    {
        // Grouping reports an id once however often it is repeated.
        foreach (IGrouping<int, int> twice in ids.GroupBy(id => id).Where(group => group.Count() > 1))
            problems.Add("the " + what + " id " + twice.Key + " is used more than once");
    }
}
