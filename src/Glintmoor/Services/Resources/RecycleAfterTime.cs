using Glintmoor.Engine;

namespace Glintmoor.Services;

/// <summary>Puts its object away a fixed time of game time after each activation: back to its pool when it
/// is a pool member, otherwise simply deactivated.</summary>
public sealed class RecycleAfterTime : Component
{
    private float m_Timeout = 1;
    private float m_EndTime;

    /// <summary>Seconds of game time from activation to recycling.</summary>
    public float timeout
    {
        get => m_Timeout;
        set => m_Timeout = value;
    }

    /// <summary>The game time at which the object is put away.</summary>
    public float endTime => m_EndTime;

    protected override void OnEnable() => m_EndTime = Time.time + m_Timeout;

    protected override void LateUpdate()
    {
        if (Time.time < m_EndTime) return;
        var member = GetComponent<IPoolObject>();
        if (member != null) member.Despawn();
        else gameObject.SetActive(false);
    }
}
