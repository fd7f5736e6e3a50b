/*
 * Checks when StateManager changes state and which steps it runs. Setting NextState normally only
 * records a request, which the next Update carries out by running exit on the old state and enter
 * on the new one; requesting NoState leaves at once. States are built from three delegates or by
 * subclassing State, and the logged ones append each step to a shared list so that the order can
 * be compared.
 */
using Game.FSM;

namespace Game.Tests.Utilities.FSM;

public sealed class StateManagerTests
{
    private readonly List<string> calls = new();
    private readonly StateManager fsm = new();

    private State AddLogged(string name) => fsm.Add(name,
        s => calls.Add("enter " + s.Name),
        s => calls.Add("update " + s.Name),
        s => calls.Add("exit " + s.Name));

    [Fact]
    public void ChangesHappenAtTheNextUpdateWithoutUpdatingTheNewState()
    {
        var idle = AddLogged("idle");
        var run = AddLogged("run");

        fsm.NextState = "idle";
        Assert.Null(fsm.CurState);
        // This update is spent on the change: it enters idle but does not update it, so its 0.1
        // seconds are missing from the TickTime checked below.
        fsm.Update(0.1f);
        Assert.Same(idle, fsm.CurState);
        Assert.Equal(StateManager.NoState, idle.LastState);
        Assert.Equal(["enter idle"], calls);
        Assert.Same(fsm, idle.owner);

        fsm.Update(0.25f);
        Assert.Equal(1, idle.LoopTimes);
        Assert.Equal(0.25f, idle.TickTime);
        Assert.Equal(0.25f, idle.DeltaTime);

        fsm.NextState = "run";
        // The request takes the place of idle's update, so the 0.5 seconds reach neither state and
        // run starts with zero counters.
        fsm.Update(0.5f);
        Assert.Equal(["enter idle", "update idle", "exit idle", "enter run"], calls);
        Assert.Equal("idle", run.LastState);
        Assert.Equal(0, run.LoopTimes);
        Assert.Equal(0f, run.TickTime);
    }

    [Fact]
    public void RequestingTheCurrentStateCancelsAPendingRequest()
    {
        AddLogged("idle");
        AddLogged("run");
        fsm.NextState = "idle";
        fsm.Update(0);
        fsm.NextState = "run";
        // Asking for the state that is already current clears the request for run, so the next
        // Update is an ordinary one for idle.
        fsm.NextState = "idle";
        Assert.Equal(StateManager.NoState, fsm.NextState);
        fsm.Update(0);
        Assert.Equal(["enter idle", "update idle"], calls);
    }

    [Fact]
    public void RequestingNoStateExitsAtOnce()
    {
        AddLogged("idle");
        fsm.NextState = "idle";
        fsm.Update(0);
        // No Update follows: the setter itself runs the exit step.
        fsm.NextState = StateManager.NoState;
        Assert.Null(fsm.CurState);
        Assert.Equal(["enter idle", "exit idle"], calls);
    }

    /// <summary>An exit step still finds its state current, however the state is left, and may ask for no state itself.</summary>
    [Theory]
    [InlineData("run")]
    [InlineData(StateManager.NoState)]
    public void TheExitStepRunsWhileItsStateIsStillCurrent(string next)
    {
        var seen = new List<string>();
        fsm.Add("idle", null, null, s =>
        {
            seen.Add(s.owner!.CurState?.Name ?? "none");
            // Asking for no state from inside the exit step must neither run that step again,
            // hence the single entry in seen, nor cancel a change to run already under way.
            s.owner.NextState = StateManager.NoState;
        });
        AddLogged("run");
        fsm.NextState = "idle";
        fsm.Update(0);
        // With NoState the exit runs inside this assignment and the Update below has nothing left
        // to do; with run it happens in that Update.
        fsm.NextState = next;
        fsm.Update(0);
        Assert.Equal(["idle"], seen);
        Assert.Equal(next == "run" ? "run" : null, fsm.CurState?.Name);
    }

    [Fact]
    public void AnEnterStepMayRequestTheNextStateForTheFollowingUpdate()
    {
        // The request is made while the change to a is still being carried out. It must survive
        // that change and wait for the next Update, so a stays current for one update.
        fsm.Add("a", s => fsm.NextState = "b", null, null);
        AddLogged("b");
        fsm.NextState = "a";
        fsm.Update(0);
        Assert.Equal("a", fsm.CurState!.Name);
        fsm.Update(0);
        Assert.Equal("b", fsm.CurState!.Name);
    }

    [Fact]
    public void ClearDropsStatesWithoutExit()
    {
        AddLogged("idle");
        fsm.NextState = "idle";
        fsm.Update(0);
        fsm.Clear();
        Assert.Null(fsm.CurState);
        Assert.Equal(["enter idle"], calls);
        AddLogged("idle"); // the name is free again
    }

    [Fact]
    public void UnknownAndDuplicateNamesFailWithTheirName()
    {
        AddLogged("idle");
        Assert.Contains("idle", Assert.Throws<ArgumentException>(() => AddLogged("idle")).Message);
        // The setter accepts any name; the lookup fails only in Update. The failed request stays
        // pending and throws again until a valid name replaces it.
        fsm.NextState = "jump";
        Assert.Contains("jump", Assert.Throws<KeyNotFoundException>(() => fsm.Update(0)).Message);
        Assert.Throws<KeyNotFoundException>(() => fsm.Update(0)); // still requested
        fsm.NextState = "idle";
        fsm.Update(0);
        Assert.Equal("idle", fsm.CurState!.Name);
    }

    private sealed class Counting : State
    {
        public int Entered;
        public override void Enter() { base.Enter(); Entered++; }
    }

    [Fact]
    public void SubclassedStatesRunTheirOwnSteps()
    {
        var s = (Counting)fsm.Add("c", new Counting());
        fsm.NextState = "c";
        fsm.Update(0);
        fsm.Update(0);
        Assert.Equal(1, s.Entered);
        // The first Update only enters the state, so two updates give one loop.
        Assert.Equal(1, s.LoopTimes);
    }
}
