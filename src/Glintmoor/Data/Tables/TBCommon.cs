/*
 * Keys a float by CommonId; TableStore.GetCommon reads the first match.
 */
namespace Glintmoor.Data;

/// <summary>One common constant.</summary>
public sealed class TBCommon
{
    public CommonId id { get; init; }
    public float value { get; init; }
}
