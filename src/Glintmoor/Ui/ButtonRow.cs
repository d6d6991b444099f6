using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Ui;

/// <summary>Lays its active children out in a centred row, so that a popup whose cancel button is hidden
/// shows its OK button in the middle.</summary>
public sealed class ButtonRow : Component
{
    public float spacing = 44;

    protected override void LateUpdate() => Arrange();

    public void Arrange()
    {
        var active = new List<RectTransform>();
        for (int i = 0; i < transform.childCount; i++)
            if (transform.GetChild(i) is RectTransform rt && rt.gameObject.activeSelf) active.Add(rt);
        float width = active.Sum(rt => rt.sizeDelta.X) + spacing * Math.Max(0, active.Count - 1);
        float x = -width / 2;
        foreach (var rt in active)
        {
            rt.anchoredPosition = new Vector2(x + rt.sizeDelta.X / 2, rt.anchoredPosition.Y);
            x += rt.sizeDelta.X + spacing;
        }
    }
}
