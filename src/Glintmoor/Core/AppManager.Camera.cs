/*
 * Passes the scene's camera wiring and the callers' zoom and blur requests to one LandCamera,
 * which holds the values, so the properties here keep no copy.
 */
using Glintmoor.Engine;
using Glintmoor.Ui;

namespace Glintmoor.Core;

/// <summary>The camera's parts and moves, kept by <see cref="LandCamera"/>; the scene wires them here.</summary>
public sealed partial class AppManager
{
    /// <summary>
    /// Built with the manager itself, so the scene can set the properties below before Awake runs.
    /// </summary>
    private readonly LandCamera m_Camera = new();

    public Transform? cameraOriginal { get => m_Camera.original; set => m_Camera.original = value; }
    public Transform? cameraZoomIn { get => m_Camera.zoomIn; set => m_Camera.zoomIn = value; }

    /// <summary>The blur behind popups.</summary>
    public BlurBackdrop? backUIBlur { get => m_Camera.backUIBlur; set => m_Camera.backUIBlur = value; }

    public void LandZoomIn(bool animate) => m_Camera.ZoomIn(animate);
    public void LandZoomOut(bool animate) => m_Camera.ZoomOut(animate);

    /// <summary>
    /// Static in LandCamera, so it does not use the parts wired into m_Camera.
    /// </summary>
    public void SetActiveBlurMainCamera(bool active, float lerpDuration, float blurAmount) =>
        LandCamera.BlurMain(active, lerpDuration, blurAmount);

    public void SetActiveBackUIBlur(bool active) => m_Camera.BlurBehindFront(active);
}
