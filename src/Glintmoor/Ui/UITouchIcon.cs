using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Ui;

/// <summary>A sparkle where the screen was touched.</summary>
public sealed class UITouchIcon : Component
{
    public Image? icon;
    public ParticleSystem? touch;

    public void Show(Vector3 pos)
    {
        if (touch == null) return;
        touch.transform.position = pos;
        touch.Play();
    }
}
