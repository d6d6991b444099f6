using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Game;

/// <summary>Turns its object by dragging, about the world's up and right axes, so a drag in one screen
/// direction always turns the same way whatever the model's orientation. After a release the model spins
/// on, slowing by <see cref="damping"/> every 60th of a second.
/// The turning numbers are given for 60 frames a second (<see cref="ReferenceFrame"/>): the pointer's movement
/// is measured as a speed per reference frame and the damping is applied per reference frame, so the same
/// drag turns the model by the same angle, and leaves it spinning as far, at any frame rate.
/// The arrow keys turn it too, each as a drag held moving that way at <see cref="ArrowPointerSpeed"/>; letting
/// go stops the model where it is, so a player can creep up on the solving angle.</summary>
public sealed class UtilArcBall : Component
{
    /// <summary>The frame the numbers below are given for.</summary>
    public const float ReferenceFrame = 1 / 60f;

    /// <summary>Degrees per scaled pixel per second while the pointer moves.</summary>
    public const float DragTurn = 0.52f;

    /// <summary>Degrees per scaled pixel per second of the spin, also applied during a drag.</summary>
    public const float SpinTurn = 0.6f;

    /// <summary>The pointer speed, in virtual pixels per second, that a held arrow key stands for.</summary>
    public const float ArrowPointerSpeed = 480;

    /// <summary>Below this the spin stops.</summary>
    public const float RestVelocity = 0.01f;

    /// <summary>Applied to the spin velocity once per reference frame (not per second).</summary>
    public float damping = 0.97f;

    /// <summary>Applied to the pointer's movement in pixels per reference frame.</summary>
    public float speed = 5f;

    /// <summary>True while the pointer is held down. The game screen reads it.</summary>
    public bool isDragging;

    /// <summary>Whether left-right drags turn the model (about the world's up axis).</summary>
    public bool isHorizontal = true;

    /// <summary>Whether up-down drags turn the model (about the world's right axis).</summary>
    public bool isVertical = true;

    private Vector2 prevPoint;
    private Vector2 velocity;
    private bool m_KeyTurning;

    /// <summary>The spin velocity in scaled pixels per reference frame.</summary>
    public Vector2 spinVelocity => velocity;

    protected override void OnEnable()
    {
        if (!Input.GetMouseButton(0)) return;
        prevPoint = UtilInput.GetNormalizedMousePosition(Input.mousePosition);
        isDragging = true;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (Input.GetMouseButtonDown(0))
        {
            prevPoint = UtilInput.GetNormalizedMousePosition(Input.mousePosition);
            isDragging = true;
        }
        bool held = Input.GetMouseButton(0);
        if (held)
        {
            var point = UtilInput.GetNormalizedMousePosition(Input.mousePosition);
            // with game time standing still the pointer is followed but nothing turns
            if (dt > 0) Drag((point - prevPoint) * speed * (ReferenceFrame / dt), dt);
            prevPoint = point;
        }
        else if (ArrowKeys() is var arrows && arrows != Vector2.Zero)
        {
            KeyTurn(arrows, dt);
            return;
        }
        else if (m_KeyTurning)
        {
            m_KeyTurning = false;
            isDragging = false;
            velocity = Vector2.Zero;
        }
        if (Input.GetMouseButtonUp(0)) isDragging = false;
        if (!held && dt > 0) Spin(dt / ReferenceFrame);
    }

    /// <summary>The held arrows as a screen direction, y up.</summary>
    private static Vector2 ArrowKeys()
    {
        var d = Vector2.Zero;
        if (Input.GetKey(KeyCode.Right)) d.X += 1;
        if (Input.GetKey(KeyCode.Left)) d.X -= 1;
        if (Input.GetKey(KeyCode.Up)) d.Y += 1;
        if (Input.GetKey(KeyCode.Down)) d.Y -= 1;
        return d;
    }

    /// <summary>A frame of the drag that the held arrows stand for: the same pointer speed whatever the frame's length.</summary>
    private void KeyTurn(Vector2 direction, float dt)
    {
        m_KeyTurning = true;
        isDragging = true;
        if (dt > 0) Drag(direction * (ArrowPointerSpeed * speed * ReferenceFrame), dt);
    }

    /// <summary>A frame of drag at a velocity in scaled pixels per reference frame: the drag's own turn and
    /// the spin's, as in a 60th of a second; the spin a release leaves is one reference frame past the
    /// last movement, at any frame rate.</summary>
    private void Drag(Vector2 d, float dt)
    {
        velocity = d;
        Turn(velocity * dt * DragTurn);
        Turn(velocity * dt * SpinTurn);
        Damp(1);
    }

    /// <summary>The spin over a frame of <paramref name="frames"/> reference frames, each turning at the
    /// velocity it starts with and then damping it, summed in one step.</summary>
    private void Spin(float frames)
    {
        if (velocity == Vector2.Zero) return;
        float decay = MathF.Pow(damping, frames);
        float span = damping >= 1 ? frames : (1 - decay) / (1 - damping);
        Turn(velocity * (ReferenceFrame * SpinTurn * span));
        Damp(frames);
    }

    /// <summary>Left-right movement turns about the world's up axis, up-down about its right axis.</summary>
    private void Turn(Vector2 degrees)
    {
        if (isHorizontal) transform.Rotate(Vector3.UnitY, -degrees.X, Space.World);
        if (isVertical) transform.Rotate(Vector3.UnitX, degrees.Y, Space.World);
    }

    private void Damp(float frames)
    {
        float factor = MathF.Pow(damping, frames);
        if (isVertical) velocity.Y = Damp(velocity.Y, factor);
        if (isHorizontal) velocity.X = Damp(velocity.X, factor);
    }

    private static float Damp(float v, float factor) => MathF.Abs(v) > RestVelocity ? v * factor : 0;
}
