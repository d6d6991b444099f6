using Glintmoor.Engine;

namespace Glintmoor.Lobby;

/// <summary>The figure that tends a lamp; its authored walk calls <see cref="OnLightOnEvent"/> at the lamp.</summary>
public sealed class LampKeeperController : Component
{
    public StreetLampController streetLampController = null!;

    public void OnLightOnEvent() => streetLampController.LightEvent();
}
