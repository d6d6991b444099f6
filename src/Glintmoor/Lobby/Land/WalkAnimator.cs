using Glintmoor.Engine;

namespace Glintmoor.Lobby;

/// <summary>The animator of a walking decoration: its bool "Walk" picks the object's "Walk" or "Idle" clip.</summary>
public sealed class WalkAnimator : Component
{
    public const string WalkClip = "Walk";
    public const string IdleClip = "Idle";

    private bool m_Walk;
    private bool m_Applied;

    public void SetBool(string parameter, bool value)
    {
        if (parameter != "Walk" || (m_Applied && m_Walk == value)) return;
        m_Walk = value;
        m_Applied = true;
        GetComponent<KeyframeAnimation>()?.Play(value ? WalkClip : IdleClip);
    }
}
