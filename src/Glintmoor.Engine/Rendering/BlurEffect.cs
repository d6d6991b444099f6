namespace Glintmoor.Engine;

/// <summary>How many blur passes an effect runs. The numbers are the ones the game's scenes store.</summary>
public enum BlurPass
{
    SinglePass = 0,
    ThreePass = 50,
}

/// <summary>Blurs what its camera (and the cameras before it) drew, after that camera has drawn.
/// Disable the component to stop blurring.</summary>
public sealed class BlurEffect : Component
{
    private int m_KernelSize = 3;

    public BlurPass blurPassCount { get; set; } = BlurPass.SinglePass;

    /// <summary>The width of the blur kernel in taps (odd sizes are the meaningful ones; at least 1).</summary>
    public int KernelSize { get => m_KernelSize; set => m_KernelSize = Math.Max(1, value); }

    /// <summary>The strength of the blur; 0 or less draws no blur.</summary>
    public float BlurAmount { get; set; } = 1f;

    /// <summary>Kept for the scenes that assign one; the device does the blurring itself.</summary>
    public Material? material { get; set; }

    public int passCount => blurPassCount == BlurPass.ThreePass ? 3 : 1;

    /// <summary>The device blurs with a 3-tap kernel per iteration; repeating a 3-tap blur widens it by two
    /// taps each time, so a kernel of size k takes (k - 1) / 2 iterations per pass.</summary>
    public int iterations => passCount * Math.Max(1, (m_KernelSize - 1) / 2);

    /// <summary>Blurs the frame so far if the effect is on and has an amount.</summary>
    internal void Apply(IGraphicsDevice device)
    {
        if (!isActiveAndEnabled || BlurAmount <= 0) return;
        device.BlurDrawn(BlurAmount, iterations);
    }
}
