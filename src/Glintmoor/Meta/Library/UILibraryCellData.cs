using Glintmoor.Data;

namespace Glintmoor.Meta;

/// <summary>One decoration or story stage of the picture library, and whether the player has completed it
/// (a stage not yet completed shows a locked card: its number and what opens it, not its story).</summary>
public sealed class UILibraryCellData
{
    public UILibraryCellData(TBStage stage, bool completed = true)
    {
        this.stage = stage;
        this.completed = completed;
    }

    public TBStage stage { get; }
    public bool completed { get; }
}
