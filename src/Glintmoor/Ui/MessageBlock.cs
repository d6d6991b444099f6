using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Ui;

/// <summary>Keeps a popup's question and its smaller second line in their places, and centres the
/// question in the space of both when there is no second line.</summary>
public sealed class MessageBlock : Component
{
    public RectTransform main = null!;
    public RectTransform sub = null!;
    public float mainY;
    public float subY;

    protected override void LateUpdate()
    {
        bool hasSub = sub.gameObject.activeSelf;
        float y = hasSub ? mainY : (mainY + subY) / 2;
        main.anchoredPosition = new Vector2(main.anchoredPosition.X, y);
    }
}
