using System.Numerics;
using Glintmoor.Engine;
using Glintmoor.Engine.Tweening;
using Glintmoor.Services;

namespace Glintmoor.Lobby;

/// <summary>The bird that comes for the land's owner once every stage of the land is done: it appears far to
/// the side and high up, then flies to a spot above the owner and stays there.</summary>
public sealed class SceneChangeBirdController : Component
{
    public enum State { Start = 0, ChasePrince = 1 }

    /// <summary>Where the bird appears (world x, and height above the owner) and where it stops relative to
    /// the owner. Scenes set them to the size of their land.</summary>
    public float startX = 50f;
    public float startHeight = 30f;
    public Vector3 chaseOffset = new(3, 12, 0);
    public float chaseDuration = 2f;

    private StateMachine<State>? m_Fsm;
    private GameObject? m_TargetPrince;

    public State? state => m_Fsm is { hasState: true } fsm ? fsm.State : null;

    public void StartSpawn(GameObject prince)
    {
        var old = GetComponent<StateMachineRunner>();
        if (old != null) DestroyImmediate(old);
        m_TargetPrince = prince;
        m_Fsm = StateMachine<State>.Initialize(this);
        m_Fsm.ChangeState(State.Start);
        SoundManager.Instance.PlayOneShot(Sounds.LandChange, 1f);
    }

    private void Start_Enter()
    {
        var prince = m_TargetPrince!.transform.position;
        Tween.Kill(transform, false);
        transform.position = new Vector3(startX, prince.Y + startHeight, prince.Z);
        m_Fsm!.ChangeState(State.ChasePrince);
    }

    private void ChasePrince_Enter() =>
        transform.TweenMove(m_TargetPrince!.transform.position + chaseOffset, chaseDuration);
}
