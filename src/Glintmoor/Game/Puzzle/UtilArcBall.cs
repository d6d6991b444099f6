using System.Numerics;
using Glintmoor.Engine;

namespace Glintmoor.Game;

/// <summary>Turns its object by dragging, about the world's up and right axes, so a drag in one screen
/// direction always turns the same way whatever the model's orientation. After a release the model spins
/// on, slowing by <see cref="damping"/> every frame.</summary>
public sealed class UtilArcBall : Component
{
    /// <summary>Degrees per scaled pixel per second while the pointer moves.</summary>
    public const float DragTurn = 0.52f;

    /// <summary>Degrees per scaled pixel per second of the spin, also applied during a drag.</summary>
    public const float SpinTurn = 0.6f;

    /// <summary>Below this the spin stops.</summary>
    public const float RestVelocity = 0.01f;

    /// <summary>Applied to the spin velocity once per frame (not per second).</summary>
    public float damping = 0.97f;

    /// <summary>Applied to the pointer's movement in pixels per frame.</summary>
    public float speed = 5f;

    /// <summary>True while the pointer is held down. The game screen reads it.</summary>
    public bool isDragging;

    /// <summary>Whether left-right drags turn the model (about the world's up axis).</summary>
    public bool isHorizontal = true;

    /// <summary>Whether up-down drags turn the model (about the world's right axis).</summary>
    public bool isVertical = true;

    private Vector2 prevPoint;
    private Vector2 velocity;

    /// <summary>The spin velocity in scaled pixels per frame.</summary>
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
        if (Input.GetMouseButton(0))
        {
            var point = UtilInput.GetNormalizedMousePosition(Input.mousePosition);
            var d = (point - prevPoint) * speed;
            if (isHorizontal) transform.Rotate(Vector3.UnitY, d.X * dt * -DragTurn, Space.World);
            if (isVertical) transform.Rotate(Vector3.UnitX, d.Y * dt * DragTurn, Space.World);
            velocity = d;
            prevPoint = point;
        }
        if (Input.GetMouseButtonUp(0)) isDragging = false;

        if (velocity == Vector2.Zero) return;
        if (isHorizontal) transform.Rotate(Vector3.UnitY, velocity.X * dt * -SpinTurn, Space.World);
        if (isVertical)
        {
            transform.Rotate(Vector3.UnitX, velocity.Y * dt * SpinTurn, Space.World);
            velocity.Y = Damp(velocity.Y);
        }
        if (isHorizontal) velocity.X = Damp(velocity.X);
    }

    private float Damp(float v) => MathF.Abs(v) > RestVelocity ? v * damping : 0;
}
