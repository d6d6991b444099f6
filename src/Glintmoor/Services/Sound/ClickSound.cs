using Glintmoor.Engine;

namespace Glintmoor.Services;

/// <summary>Put on a button: plays its clip through the sound manager when the button is clicked, so button
/// sounds obey the effects switch like every other effect. The event system sends it the click together
/// with the button on the same object.</summary>
public sealed class ClickSound : Component, IPointerClickHandler
{
    public AudioClip? Sound { get; set; }

    public void OnPointerClick(PointerEventData eventData) => SoundManager.Instance.PlayOneShot(Sound);
}
