using Glintmoor.Engine;

namespace Glintmoor.Data;

/// <summary>On its first frame gives every label below it the language's replacement font, once.</summary>
public sealed class UIChangeFontChildAll : Component
{
    private bool m_CheckFont;

    protected override void Start()
    {
        if (m_CheckFont) return;
        LocalManager.Instance.ChangeFontIfLoaded(transform);
        m_CheckFont = true;
    }
}
