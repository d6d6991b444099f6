using System.Collections;
using System.Reflection;

namespace Glintmoor.Engine;

/// <summary>A state machine over an enumeration, bound to one component. Entering a state calls the
/// component's "&lt;State&gt;_Enter" (a plain method or a routine), every frame calls "&lt;State&gt;_Update",
/// leaving calls "&lt;State&gt;_Exit". Changing to the state it is already in does nothing.</summary>
public sealed class StateMachine<TState> where TState : struct, Enum
{
    private readonly Component m_Owner;
    private readonly Dictionary<TState, Handlers> m_Handlers = new();
    private Coroutine? m_EnterRoutine;

    private readonly record struct Handlers(MethodInfo? enter, MethodInfo? update, MethodInfo? exit);

    private StateMachine(Component owner)
    {
        m_Owner = owner;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (TState state in Enum.GetValues<TState>())
        {
            string n = state.ToString();
            var type = owner.GetType();
            m_Handlers[state] = new Handlers(type.GetMethod(n + "_Enter", flags, Type.EmptyTypes),
                type.GetMethod(n + "_Update", flags, Type.EmptyTypes), type.GetMethod(n + "_Exit", flags, Type.EmptyTypes));
        }
    }

    public bool hasState { get; private set; }
    public TState State { get; private set; }
    public TState LastState { get; private set; }

    /// <summary>Attaches a runner to the owner's object and binds a new machine to the owner.</summary>
    public static StateMachine<TState> Initialize(Component owner)
    {
        var machine = new StateMachine<TState>(owner);
        var runner = owner.gameObject.AddComponent<StateMachineRunner>();
        runner.Bind(machine.RunUpdate);
        return machine;
    }

    public void ChangeState(TState next)
    {
        if (hasState && EqualityComparer<TState>.Default.Equals(next, State)) return;
        if (hasState)
        {
            Call(m_Handlers[State].exit);
            if (m_EnterRoutine != null) m_Owner.StopCoroutine(m_EnterRoutine);
            LastState = State;
        }
        State = next;
        hasState = true;
        var enter = m_Handlers[next].enter;
        if (enter == null) return;
        object? result = Call(enter);
        m_EnterRoutine = result is IEnumerator routine ? m_Owner.StartCoroutine(routine) : null;
    }

    private void RunUpdate()
    {
        if (hasState && m_Owner.isActiveAndEnabled) Call(m_Handlers[State].update);
    }

    private object? Call(MethodInfo? method)
    {
        if (method == null) return null;
        try { return method.Invoke(m_Owner, null); }
        catch (TargetInvocationException e)
        {
            Log.Error("State handler " + method.Name + " failed: " + e.InnerException);
            return null;
        }
    }
}

/// <summary>Drives a bound state machine once per frame.</summary>
public sealed class StateMachineRunner : Component
{
    private Action? m_Tick;
    internal void Bind(Action tick) => m_Tick = tick;
    protected override void Update() => m_Tick?.Invoke();
}
