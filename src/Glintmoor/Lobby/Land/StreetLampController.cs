using Glintmoor.Engine;

namespace Glintmoor.Lobby;

/// <summary>A lamp its keeper switches on and off. Off, the bulb is black and the glow hidden.</summary>
public sealed class StreetLampController : Component
{
    public MeshRenderer? light;
    public GameObject? glow;

    private Color m_LightOriginalColor = Color.white;
    private bool m_IsOn;

    public bool isOn => m_IsOn;

    protected override void Awake()
    {
        if (light?.material is { } bulb) m_LightOriginalColor = bulb.color;
        m_IsOn = false;
        Apply();
    }

    protected override void OnEnable() => Apply();

    /// <summary>The land's activation switches every object on, the glow included, after this lamp's own
    /// enable; the glow is put back in step before the frame is drawn.</summary>
    protected override void LateUpdate()
    {
        if (glow != null && glow.activeSelf != m_IsOn) glow.SetActive(m_IsOn);
    }

    public void LightEvent()
    {
        if (!gameObject.activeSelf) return;
        m_IsOn = !m_IsOn;
        Apply();
    }

    private void Apply()
    {
        if (light?.material is { } bulb) bulb.color = m_IsOn ? m_LightOriginalColor : Color.black;
        glow?.SetActive(m_IsOn);
    }
}
