using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Meta;

/// <summary>The little dancing bars of the playing track: each child bar rises and falls on its own beat.
/// The bars grow from the bottom, so their pivot sits on their lower edge.</summary>
public sealed class EqualizerBars : Component
{
    public float minHeight = 14;
    public float maxHeight = 60;
    private float m_Clock;

    protected override void Update()
    {
        m_Clock += Time.deltaTime;
        for (int i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i) is not RectTransform bar) continue;
            float wave = 0.5f + 0.5f * MathF.Sin(m_Clock * (5.1f + 1.7f * i) + i * 1.9f);
            bar.sizeDelta = new Vector2(bar.sizeDelta.X, minHeight + (maxHeight - minHeight) * wave);
        }
    }
}
