using Glintmoor.Engine;

namespace Glintmoor.Lobby;

/// <summary>The sky of a land: when the land becomes the live one, the main camera clears to its gradient.</summary>
public sealed class LandSky : Component
{
    public Color skyTopColor = Color.white;
    public Color skyBottomColor = Color.white;

    protected override void OnEnable()
    {
        var camera = Camera.main;
        if (camera == null) return;
        camera.clearFlags = CameraClearFlags.Skybox;
        camera.skyTopColor = skyTopColor;
        camera.skyBottomColor = skyBottomColor;
    }
}
