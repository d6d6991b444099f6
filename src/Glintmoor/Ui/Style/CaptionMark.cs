using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Ui;

/// <summary>Keeps a drawn mark (the play triangle after "Next") just past the end of a centred caption, the
/// caption and the mark centred together where the caption stood, however long the caption is in the
/// player's language.</summary>
public sealed class CaptionMark : Component
{
    public Text caption = null!;
    public float gap = 16;

    private Vector2 m_Home;
    private bool m_HasHome;
    private string? m_Placed;
    private int m_PlacedSize;

    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();

    public void Place()
    {
        if (caption == null) return;
        var label = (RectTransform)caption.transform;
        if (!m_HasHome)
        {
            m_Home = label.anchoredPosition;
            m_HasHome = true;
        }
        if (m_Placed == caption.text && m_PlacedSize == caption.fontSize) return;
        m_Placed = caption.text;
        m_PlacedSize = caption.fontSize;

        var mark = (RectTransform)transform;
        float markWidth = mark.sizeDelta.X;
        float textWidth = caption.text.Length == 0 ? 0 : caption.preferredWidth;
        float shift = textWidth == 0 ? 0 : (gap + markWidth) / 2;
        label.anchoredPosition = m_Home - new Vector2(shift, 0);
        float x = textWidth == 0 ? m_Home.X : m_Home.X - shift + textWidth / 2 + gap + markWidth / 2;
        mark.anchoredPosition = new Vector2(x, mark.anchoredPosition.Y);
    }
}
