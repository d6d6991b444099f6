using Glintmoor.Data;

namespace Glintmoor.Meta;

/// <summary>One decoration or story stage of the picture library.</summary>
public sealed class UILibraryCellData
{
    public UILibraryCellData(TBStage stage) => this.stage = stage;

    public TBStage stage { get; }
}
