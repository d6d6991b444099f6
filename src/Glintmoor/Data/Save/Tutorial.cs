/*
 * Holds the tutorial step; IsProgress compares by order, so End must stay the highest value.
 */
namespace Glintmoor.Data;

public sealed class Tutorial
{
    public enum State
    {
        Tutorial1 = 0,
        Tutorial2 = 1,
        Tutorial3 = 2,
        End = 3,
    }

    private State m_State = State.Tutorial1;

    public State state { get => m_State; set => m_State = value; }

    public bool IsProgress() => m_State < State.End;
}
