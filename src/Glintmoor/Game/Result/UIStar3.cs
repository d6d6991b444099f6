using Glintmoor.Engine;

namespace Glintmoor.Game;

/// <summary>The three stars a play earns, shown from the first icon on.</summary>
public sealed class UIStar3 : Component
{
    public List<Image> icons = new();

    public void SetStar(int cnt)
    {
        for (int i = 0; i < icons.Count; i++) icons[i].gameObject.SetActive(cnt is >= 1 and <= 3 && i < cnt);
    }
}
