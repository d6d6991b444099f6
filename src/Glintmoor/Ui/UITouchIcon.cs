using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Ui;

/// <summary>A sparkle where the screen was touched.</summary>
public sealed class UITouchIcon : Component
{
    public Image icon = null!;
    public ParticleSystem touch = null!;

    public void Show(Vector3 pos)
    {
        touch.transform.position = pos;
        touch.Play();
    }
}
