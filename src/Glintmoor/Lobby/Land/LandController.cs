using System.Collections;
using System.Numerics;
using Glintmoor.Core;
using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;
using Glintmoor.Services;

namespace Glintmoor.Lobby;

/// <summary>Runs one land scene: the idle swing of the ground, the spin and pinch zoom while the zoom view
/// hands it the input, and the decorations, which show as the land's decoration stages are completed.</summary>
public sealed class LandController : Component
{
    public const float LoopAnimMin = -8.0f;
    public const float LoopAnimMax = 8.0f;
    private const float SwingSpeed = 2f;

    public PrinceController princeController = null!;
    public SceneChangeBirdController sceneChangeBirdController = null!;
    public List<GameObject> gameDecos = new();
    public GameObject ground = null!;

    /// <summary>How far the zoom may take the camera from its close-up pose (behind it, ahead of it) and
    /// how much one pixel of pinch moves it. Scenes set them to the size of their land.</summary>
    public Vector2 zoomDistanceRange = new(-63, 28);
    public float pinchZoomRatio = 0.6f;

    /// <summary>How far above a decoration's base its spawn effect appears.</summary>
    public float spawnEffectHeight = 6f;

    private readonly float m_CameraRotDamping = 0.9f;
    private readonly float m_CameraRotSpeed = 3.0f;
    private Vector2 m_CameraRotPrevPoint;
    private Vector2 m_CameraRotVelocity;
    private readonly float m_CameraZoomDamping = 20.0f;
    private float m_CameraZoomDistance;
    private bool m_IsInput;
    private bool m_LoopAnimForward = true;

    /// <summary>Player input drives the ground and the camera; turning it on resets the zoom distance.</summary>
    public bool isInput
    {
        get => m_IsInput;
        set
        {
            m_IsInput = value;
            if (value) m_CameraZoomDistance = 0;
        }
    }

    public float cameraZoomDistance => m_CameraZoomDistance;
    public float spinVelocity => m_CameraRotVelocity.X;

    protected override void Start()
    {
        sceneChangeBirdController.gameObject.SetActive(false);
        princeController.gameObject.AddComponent<UtilTotalBounds>();
        foreach (var deco in gameDecos) deco.AddComponent<UtilTotalBounds>();
    }

    protected override void Update()
    {
        if (m_IsInput && FollowInput()) return;
        Swing();
    }

    /// <summary>Pinch zoom with two fingers, spin with one; true when the ground moved by input this frame.</summary>
    private bool FollowInput()
    {
        UtilDetectTouchMovement.Calculate();
        float pinch = UtilDetectTouchMovement.pinchDistanceDelta;
        if (pinch != 0) m_CameraZoomDistance += pinch * pinchZoomRatio;
        m_CameraZoomDistance = Math.Clamp(m_CameraZoomDistance, zoomDistanceRange.X, zoomDistanceRange.Y);

        var pointer = Input.mousePosition;
        if (Input.touchCount > 1)
        {
            MoveCameraToZoom();
            m_CameraRotPrevPoint = pointer;
            return true;
        }

        var groundTransform = ground.transform;
        if (Input.GetMouseButtonDown(0)) m_CameraRotPrevPoint = pointer;
        if (Input.GetMouseButton(0))
        {
            var d = (pointer - m_CameraRotPrevPoint) * m_CameraRotSpeed;
            groundTransform.Rotate(Vector3.UnitY, d.X * Time.deltaTime * -0.3f, Space.World);
            m_CameraRotVelocity = d;
            m_CameraRotPrevPoint = pointer;
        }
        if (m_CameraRotVelocity.X == 0) return false;
        groundTransform.Rotate(Vector3.UnitY, m_CameraRotVelocity.X * Time.deltaTime * -0.5f, Space.World);
        if (MathF.Abs(m_CameraRotVelocity.X) > 0.001f) m_CameraRotVelocity.X *= m_CameraRotDamping;
        else m_CameraRotVelocity.X = 0;
        return true;
    }

    private void MoveCameraToZoom()
    {
        var camera = Camera.main;
        var pose = AppManager.Instance.cameraZoomIn;
        if (camera == null || pose == null) return;
        var t = camera.transform;
        var goal = pose.position + t.forward * m_CameraZoomDistance;
        t.position = Vector3.Lerp(t.position, goal, Math.Min(1, Time.deltaTime * m_CameraZoomDamping));
    }

    /// <summary>The ground rocks between the two swing ends at a steady pace, from wherever a spin left it.</summary>
    private void Swing()
    {
        var groundTransform = ground.transform;
        int angle = (int)groundTransform.localEulerAngles.Y % 360;
        if (angle > 180) angle -= 360;
        if (m_LoopAnimForward)
        {
            groundTransform.Rotate(Vector3.UnitY, SwingSpeed * Time.deltaTime, Space.Self);
            if (angle >= LoopAnimMax) m_LoopAnimForward = false;
        }
        else
        {
            groundTransform.Rotate(Vector3.UnitY, -SwingSpeed * Time.deltaTime, Space.Self);
            if (angle <= LoopAnimMin) m_LoopAnimForward = true;
        }
    }

    public void ShowDeco(string decoName) => FindDeco(decoName)?.SetActive(true);

    public void ShowDecoByAnimation(string decoName)
    {
        var deco = FindDeco(decoName);
        if (deco != null) StartCoroutine(CoDecoSpawn(deco));
    }

    public void HideDecoAll()
    {
        foreach (var deco in gameDecos) deco.SetActive(false);
    }

    public void ShowBird()
    {
        sceneChangeBirdController.gameObject.SetActive(true);
        sceneChangeBirdController.StartSpawn(princeController.gameObject);
    }

    public void HideBird() => sceneChangeBirdController.gameObject.SetActive(false);

    public void ShowGround() => ground.SetActive(true);
    public void HideGround() => ground.SetActive(false);

    private GameObject? FindDeco(string decoName) => gameDecos.Find(d => d.name == decoName);

    /// <summary>The effect gathers above the spot, then the decoration grows out of the ground under it.</summary>
    private IEnumerator CoDecoSpawn(GameObject target)
    {
        var effect = ObjectTemplate.Instantiate(AppManager.Instance.spawnDecoEffectPrefab, null);
        if (effect != null) effect.transform.position = target.transform.position + Vector3.UnitY * spawnEffectHeight;
        yield return new WaitForSeconds(1.2f);

        var scale = target.transform.localScale;
        target.SetActive(true);
        SoundManager.Instance.PlayOneShot(Sounds.Appear, 1f);
        target.transform.localScale = new Vector3(0.1f);
        target.transform.TweenScale(scale, 1.1f).SetEase(Ease.OutBack);
        if (effect != null)
            foreach (var particles in effect.GetComponentsInChildren<ParticleSystem>()) particles.Stop();
        yield return new WaitForSeconds(2f);

        if (effect != null)
        {
            effect.SetActive(false);
            Destroy(effect);
        }
        yield return null;
    }
}
