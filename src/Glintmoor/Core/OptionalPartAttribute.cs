namespace Glintmoor.Core;

/// <summary>Marks a scene part that a screen's builder may leave unset, and says why. Every other part is
/// wired where the screen is built and is never null afterwards.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class OptionalPartAttribute : Attribute
{
    public OptionalPartAttribute(string reason) => this.reason = reason;

    public string reason { get; }
}
