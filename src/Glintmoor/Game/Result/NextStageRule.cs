using Glintmoor.Data;

namespace Glintmoor.Game;

/// <summary>What the way on from a stage does.</summary>
public enum NextStageStep
{
    /// <summary>The stage is the last of the table.</summary>
    NoNextStage,
    /// <summary>The next stage is a decoration stage and the decoration stage before it was never played.</summary>
    PlayPreviousDecoFirst,
    /// <summary>The next stage is new and costs coins to open.</summary>
    AskToBuy,
    /// <summary>The next stage simply starts.</summary>
    Start,
    /// <summary>Every stage of the land has a star: the player is asked to move to another land.</summary>
    AskLandMove,
    /// <summary>The next stage lies in another land, which needs every stage of this one starred first.</summary>
    UnlockLandFirst,
}

/// <summary>The step, the next stage, the earlier decoration stage still to play and the land to move to.</summary>
public readonly record struct NextStageChoice(NextStageStep step, TBStage? next, TBStage? previousDeco = null, int targetLandId = 0);

/// <summary>Decides the way on from a stage from the tables and the player's records.</summary>
public static class NextStageRule
{
    /// <summary>The first stage row, in table order, with an id greater than the given one.</summary>
    public static TBStage? FindNext(TableStore tables, int stageId) => tables.GetStages().Find(row => row.id > stageId);

    /// <param name="landComplete">Every stage of the lobby's land has a star.</param>
    public static NextStageChoice Choose(TableStore tables, PlayStage records, TBStage current, bool landComplete)
    {
        var next = FindNext(tables, current.id);
        if (next == null) return new NextStageChoice(NextStageStep.NoNextStage, null);
        if (next.stageCondition == StageCondition.Deco)
        {
            var previous = tables.GetPrevDecoStage(next.id);
            if (previous != null && records.GetStage(previous.id) == null)
                return new NextStageChoice(NextStageStep.PlayPreviousDecoFirst, next, previous);
        }
        if (records.GetStage(next.id) == null && next.firstOpenCoin >= 1) return new NextStageChoice(NextStageStep.AskToBuy, next);
        if (next.landId == current.landId)
        {
            if (!landComplete) return new NextStageChoice(NextStageStep.Start, next);
            // the land after this one; the last land in use has none, and then the stage simply starts
            var after = tables.GetNextLand(current.landId);
            return after == null
                ? new NextStageChoice(NextStageStep.Start, next)
                : new NextStageChoice(NextStageStep.AskLandMove, next, targetLandId: after.id);
        }
        return landComplete
            ? new NextStageChoice(NextStageStep.AskLandMove, next, targetLandId: next.landId)
            : new NextStageChoice(NextStageStep.UnlockLandFirst, next);
    }
}
