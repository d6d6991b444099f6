using Glintmoor.Engine;

namespace Glintmoor.Lobby;

/// <summary>The row of dots under a carousel: one per item, the one of the current item lit.</summary>
public sealed class UIDotPosition : Component
{
    private readonly List<Toggle> m_Toggles = new();
    public ToggleGroup toggleGroup = null!;
    public Transform parent = null!;

    /// <summary>A template object (<see cref="ObjectTemplate"/>) whose instances carry a toggle.</summary>
    public GameObject dotPrefab = null!;

    public IReadOnlyList<Toggle> toggles => m_Toggles;

    /// <summary>Replaces the dots with <paramref name="count"/> new ones.</summary>
    public void Init(int count)
    {
        foreach (var toggle in m_Toggles)
        {
            toggle.group = null;
            if (!toggle.isDestroyed) DestroyImmediate(toggle.gameObject);
        }
        m_Toggles.Clear();
        for (int i = 0; i < count; i++)
        {
            var dot = ObjectTemplate.Instantiate(dotPrefab, parent);
            var toggle = dot?.GetComponent<Toggle>();
            if (toggle == null)
            {
                Log.Error(name + ": the dot template makes no toggle");
                if (dot != null) DestroyImmediate(dot);
                return;
            }
            m_Toggles.Add(toggle);
            toggle.group = toggleGroup;
        }
    }

    /// <summary>Lights the dot of the item the position (in items) is at; a position outside the dots changes nothing.</summary>
    public void OnUpdatePosition(float value)
    {
        if (value < 0 || value >= m_Toggles.Count) return;
        foreach (var toggle in m_Toggles) toggle.isOn = false;
        m_Toggles[(int)value].isOn = true;
    }
}
