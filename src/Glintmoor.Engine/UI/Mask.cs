namespace Glintmoor.Engine;

/// <summary>Clips the object's children to its rect: nothing of them is drawn outside it and nothing there
/// takes the pointer.</summary>
public abstract class MaskBase : Component
{
    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>Whether the object's own graphic is drawn (it is never clipped by its own mask).</summary>
    internal virtual bool drawsOwnGraphic => true;
}

/// <summary>A clipping rectangle without a graphic of its own.</summary>
public sealed class RectMask2D : MaskBase
{
}

/// <summary>A mask shaped by the object's graphic; clipping is to the graphic's rect.</summary>
public sealed class Mask : MaskBase
{
    public bool showMaskGraphic { get; set; } = true;

    internal override bool drawsOwnGraphic => showMaskGraphic;
}
