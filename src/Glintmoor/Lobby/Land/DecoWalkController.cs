/*
 * Moves a decoration through a state machine whose handlers are the methods named after a State
 * member plus _Enter or _Update. Start enters Spawn, which creates two marker objects and passes
 * on to Idle; Idle waits, places the target marker and enters Walk; Walk_Update steps toward that
 * marker and returns to Idle on arrival. Spawn must run first, because the other states use the
 * markers without a null check.
 */
using System.Collections;
using System.Numerics;
using Glintmoor.Data;
using Glintmoor.Engine;

namespace Glintmoor.Lobby;

/// <summary>A decoration that wanders: it rests a little, picks a spot within its walking area, turns and
/// walks there, and rests again. Positions are in the decoration's parent space, so it walks on the ground
/// however the ground turns.</summary>
public sealed class DecoWalkController : Component
{
    public enum State { Spawn = 0, Idle = 1, Walk = 2 }

    /// <summary>The distance on the ground plane at which a walk counts as arrived.</summary>
    public const float ArriveDistance = 0.25f;

    public Vector3 spawnCenter;
    public Vector3 spawnAngles;
    public float walkRadius = 10.0f;
    public float turnSpeed = 5.0f;
    public float walkSpeed = 5.0f;
    public Vector2 idleTime = new(2.0f, 3.0f);

    private StateMachine<State>? m_Fsm;
    private Transform? m_SpawnCenter;
    private Transform? m_Target;
    private WalkAnimator? m_Animator;

    public State? state => m_Fsm is { hasState: true } fsm ? fsm.State : null;
    public Transform? target => m_Target;

    protected override void Start()
    {
        m_Animator = GetComponent<WalkAnimator>();
        m_Fsm ??= StateMachine<State>.Initialize(this);
        m_Fsm.ChangeState(State.Spawn);
    }

    private void Spawn_Enter()
    {
        m_SpawnCenter ??= Auxiliary("SpawnCenter");
        m_Target ??= Auxiliary("Target");
        m_Fsm!.ChangeState(State.Idle);
    }

    private Transform Auxiliary(string auxName)
    {
        var go = new GameObject(auxName);
        // A sibling of the walker, so both local positions share one space and the marker stays
        // put while the walker moves.
        go.transform.SetParent(transform.parent, false);
        go.transform.localPosition = transform.localPosition;
        return go.transform;
    }

    private IEnumerator Idle_Enter()
    {
        m_Animator?.SetBool("Walk", false);
        yield return new WaitForSeconds(Range(idleTime.X, idleTime.Y));
        var r = InsideUnitCircle();
        // Offset from the spawn marker, not from the current spot, so repeated walks never pick a
        // goal beyond walkRadius.
        m_Target!.localPosition = m_SpawnCenter!.localPosition + new Vector3(r.X, 0, r.Y) * walkRadius;
        yield return new WaitForSeconds(0.1f);
        m_Fsm!.ChangeState(State.Walk);
    }

    private void Walk_Enter() => m_Animator?.SetBool("Walk", true);

    private void Walk_Update()
    {
        var here = transform.localPosition;
        var goal = m_Target!.localPosition;
        var flat = goal - here;
        flat.Y = 0;
        if (flat.LengthSquared() > 1e-8f)
        {
            var look = EulerMath.LookRotation(flat, Vector3.UnitY);
            // Capped at 1 so a long frame cannot overshoot: at turnSpeed 5, 0.02 s turns a tenth
            // of the remaining way, 0.3 s all of it.
            transform.localRotation = Quaternion.Slerp(transform.localRotation, look, Math.Min(1, Time.deltaTime * turnSpeed));
        }
        transform.localPosition = MoveTowards(here, goal, Time.deltaTime * walkSpeed);
        var left = goal - transform.localPosition;
        // Height is left out, so a goal above or below the ground can still be reached.
        if (new Vector2(left.X, left.Z).Length() < ArriveDistance) m_Fsm!.ChangeState(State.Idle);
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float length = d.Length();
        return length <= maxStep || length < 1e-6f ? to : from + d / length * maxStep;
    }

    private static Vector2 InsideUnitCircle()
    {
        float angle = Range(0f, MathF.Tau);
        // The square root spreads points evenly over the disc: a draw of 0.25 gives radius 0.5,
        // which encloses a quarter of the area.
        float radius = MathF.Sqrt(Range(0f, 1f));
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }

    private static float Range(float min, float max) => min + (max - min) * GameRandom.source.NextSingle();
}
