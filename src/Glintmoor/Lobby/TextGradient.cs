using Glintmoor.Engine;

namespace Glintmoor.Lobby;

/// <summary>Two colours across a label with a moving boundary: a copy of the label in the second colour is
/// shown through a window that opens from the label's right edge. <see cref="offset"/> 1 shows none of it,
/// −1 all of it, so tweening it sweeps the colour across the text.</summary>
public sealed class TextGradient : Component
{
    /// <summary>The label, its copy in the second colour, and the clipping window the copy sits in (anchored
    /// at the label's right edge, the copy at the window's right edge).</summary>
    public Text source = null!;
    public Text copy = null!;
    public RectTransform window = null!;

    private float m_Offset = -1;

    public float offset
    {
        get => m_Offset;
        set
        {
            m_Offset = value;
            Refresh();
        }
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (source.rectTransform is not { } rt) return;
        copy.text = source.text;
        copy.color = copy.color.WithAlpha(source.color.a);
        float shown = Math.Clamp((1 - m_Offset) / 2, 0, 1);
        window.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, rt.rect.width * shown);
    }
}
