using Glintmoor.Engine;

namespace Glintmoor.Services;

/// <summary>Put on a button: plays its clip through the sound manager when the button is clicked, so button
/// sounds obey the effects switch like every other effect.</summary>
public sealed class ClickSound : Component
{
    public AudioClip? Sound { get; set; }

    public void OnPointerClick() => SoundManager.Instance.PlayOneShot(Sound);
}
