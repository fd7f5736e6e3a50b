namespace Game.FSM;

/// <summary>
/// One state of a <see cref="StateManager"/>: either a subclass overriding the three steps or a plain
/// state carrying callbacks. Counters restart at every entry.
/// </summary>
public class State
{
    public string Name { get; internal set; } = StateManager.NoState;
    /// <summary>The state that was current when this one was entered; <see cref="StateManager.NoState"/> if none.</summary>
    public string LastState { get; internal set; } = StateManager.NoState;
    public float TickTime { get; internal set; }
    public float DeltaTime { get; internal set; }
    public int LoopTimes { get; protected set; }
    public StateManager? owner { get; internal set; }

    public Action<State>? OnUpdate { get; set; }
    public Action<State>? OnEnter { get; set; }
    public Action<State>? OnExit { get; set; }

    public virtual void Update()
    {
        LoopTimes++;
        OnUpdate?.Invoke(this);
    }

    public virtual void Enter()
    {
        LoopTimes = 0;
        OnEnter?.Invoke(this);
    }

    public virtual void Exit() => OnExit?.Invoke(this);
}
