namespace Game.FSM;

/// <summary>
/// A finite-state machine keyed by state names. Writing <see cref="NextState"/> requests a change,
/// carried out by the next <see cref="Update"/>; the owner calls <see cref="Update"/> once per frame.
/// </summary>
public sealed class StateManager
{
    /// <summary>Stands for "no state" wherever a state name is expected; never a real state's name.</summary>
    public const string NoState = "<no state>";

    private readonly Dictionary<string, State> mStates = new(StringComparer.Ordinal);
    private State? mCurState;
    private string mNextState = NoState;

    public State? CurState => mCurState;

    public string NextState
    {
        get => mNextState;
        set
        {
            if (mCurState is not null && mCurState.Name == value)
            {
                mNextState = NoState;
                return;
            }
            mNextState = value;
            if (value == NoState && mCurState is { } leaving && leaving != exiting)
            {
                ExitCurrent();
                if (mCurState == leaving) mCurState = null;
            }
        }
    }

    // The state whose exit step is running: a request for no state made from that step must not exit it again.
    private State? exiting;

    /// <summary>Runs the current state's exit step while it is still current.</summary>
    private void ExitCurrent()
    {
        var leaving = mCurState;
        if (leaving is null || leaving == exiting) return;
        exiting = leaving;
        try { leaving.Exit(); }
        finally { exiting = null; }
    }

    public void Update(float deltaTime)
    {
        if (mNextState != NoState)
        {
            // An unknown name stays requested and fails again on every update, until another request.
            if (!mStates.TryGetValue(mNextState, out var next))
                throw new KeyNotFoundException($"The state machine has no state named '{mNextState}'; add it with Add before requesting it.");
            next.LastState = mCurState?.Name ?? NoState;
            next.TickTime = 0;
            ExitCurrent();
            mNextState = NoState;
            mCurState = next;
            next.Enter();
            return;
        }
        if (mCurState is null) return;
        mCurState.TickTime += deltaTime;
        mCurState.DeltaTime = deltaTime;
        mCurState.Update();
    }

    public State Add(string name, State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (name == NoState)
            throw new ArgumentException($"'{NoState}' means no state and cannot name one.", nameof(name));
        if (!mStates.TryAdd(name, state))
            throw new ArgumentException($"The state machine already has a state named '{name}'.", nameof(name));
        state.Name = name;
        state.owner = this;
        return state;
    }

    public State Add(string name, Action<State>? onEnter, Action<State>? onUpdate, Action<State>? onExit) =>
        Add(name, new State { OnEnter = onEnter, OnUpdate = onUpdate, OnExit = onExit });

    /// <summary>Drops every state without calling the current one's exit; a pending request stays.</summary>
    public void Clear()
    {
        mCurState = null;
        mStates.Clear();
    }
}
