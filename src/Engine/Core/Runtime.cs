using Engine.Routines;

namespace Engine;

/// <summary>Points in the frame where engine modules (input, UI events, tweens) hook in.</summary>
public enum FrameStage
{
    /// <summary>First: input state is read for the whole frame.</summary>
    Input,
    /// <summary>After the main-thread queue: UI pointer events are delivered here.</summary>
    Events,
    /// <summary>After updates and routines: tweens and delayed calls advance here.</summary>
    AfterUpdate,
    /// <summary>After late update, before drawing.</summary>
    BeforeDraw,
    /// <summary>After drawing, before deferred destroys.</summary>
    EndOfFrame,
}

/// <summary>
/// The engine's world: scenes, objects, time, routines and the frame loop. Desktop and headless hosts
/// call <see cref="Tick"/> once per frame. One runtime is current at a time.
/// </summary>
public sealed class Runtime : IDisposable
{
    private readonly PhysicsStepper stepper = new();
    private readonly List<Action>[] stageCallbacks = Enumerable.Range(0, 5).Select(_ => new List<Action>()).ToArray();
    private readonly Dictionary<Type, object> services = new();
    private readonly Dictionary<Type, object> registries = new();

    public Runtime(IClock? clock = null, int? randomSeed = null)
    {
        Clock = clock ?? new SystemClock();
        Wall = new WallClock(Clock);
        Time = new TimeState();
        Lifecycle = new LifecycleManager(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        MainThread = new MainThreadQueue();
        Messages = new MessageRouter(MainThread);
        Random = new GameRandom(randomSeed);
        Time.StartClock(Clock.RealSeconds);
        Current = this;
    }

    /// <summary>The runtime new objects belong to.</summary>
    public static Runtime? Current { get; private set; }

    public IClock Clock { get; }
    public WallClock Wall { get; }
    public TimeState Time { get; }
    public LifecycleManager Lifecycle { get; }
    public RoutineScheduler Routines { get; }
    public SceneManager Scenes { get; }
    public MainThreadQueue MainThread { get; }
    public MessageRouter Messages { get; }
    public GameRandom Random { get; }
    public PlatformInfo Platform { get; } = new();
    public RenderSettings Render { get; } = new();

    /// <summary>The player's stored preferences; committed at the end of every frame that changed them.</summary>
    public PreferenceStore? Preferences { get; set; }

    /// <summary>The physics world, once a module installs one.</summary>
    public IPhysicsSimulation? Physics { get; set; }

    public int PhysicsStepsLastFrame => stepper.StepsLastFrame;
    public bool QuitRequested { get; private set; }

    public event Action<SceneObject>? ObjectDestroyed;
    internal void RaiseObjectDestroyed(SceneObject o)
    {
        try { ObjectDestroyed?.Invoke(o); }
        catch (Exception e) { Log.Error($"An object-destroyed listener threw: {e.Message}", e); }
    }

    // ---------------- modules ----------------

    public void AddStageCallback(FrameStage stage, Action callback) => stageCallbacks[(int)stage].Add(callback);
    public void RemoveStageCallback(FrameStage stage, Action callback) => stageCallbacks[(int)stage].Remove(callback);

    /// <summary>A module (tween runner, UI event system, asset catalogue) that hangs itself on the runtime.</summary>
    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;
    public T? GetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Live engine components of one kind (cameras, renderers, lights), in creation order.</summary>
    public List<T> Registry<T>() where T : Component
    {
        if (!registries.TryGetValue(typeof(T), out var list))
            registries[typeof(T)] = list = new List<T>();
        return (List<T>)list;
    }

    // ---------------- the frame ----------------

    /// <summary>
    /// One frame: input, queue, events, physics, update, routines, tweens, late update, drawing
    /// (<paramref name="draw"/>), then the end of the frame.
    /// </summary>
    public void Tick(Action? draw = null)
    {
        Current = this;
        Time.BeginFrame(Clock.RealSeconds);
        Scenes.BeginFrame();
        RunStage(FrameStage.Input);
        MainThread.Drain();
        RunStage(FrameStage.Events);

        stepper.RunFrame(this);

        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdates();
        Routines.RunFrame();
        RunStage(FrameStage.AfterUpdate);
        Lifecycle.RunLateUpdates();
        RunStage(FrameStage.BeforeDraw);

        if (draw is not null)
        {
            try { draw(); }
            catch (Exception e) { Log.Error($"Drawing the frame threw {e.GetType().Name}: {e.Message}", e); }
        }

        EndFrame();
    }

    private void EndFrame()
    {
        Routines.RunEndOfFrame();
        RunStage(FrameStage.EndOfFrame);
        Lifecycle.ProcessDestroys();
        Scenes.EndOfFrame();
        Lifecycle.ProcessDestroys();
        CommitPreferences();
    }

    private void CommitPreferences()
    {
        if (Preferences is not { IsDirty: true } prefs) return;
        try { prefs.Save(); }
        catch (Exception e) { Log.Error($"Saving preferences to '{prefs.Path}' failed: {e.Message}", e); }
    }

    private void RunStage(FrameStage stage)
    {
        var list = stageCallbacks[(int)stage];
        for (var i = 0; i < list.Count; i++)
        {
            try { list[i](); }
            catch (Exception e) { Log.Error($"A {stage} module threw {e.GetType().Name}: {e.Message}", e); }
        }
    }

    // ---------------- window notifications ----------------

    public void NotifyPause(bool paused) => Lifecycle.NotifyPause(paused);
    public void NotifyFocus(bool focused) => Lifecycle.NotifyFocus(focused);

    /// <summary>Asks the host to stop after this frame; quit hooks run and preferences are saved.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Called by the host when the loop ends.</summary>
    public void Shutdown()
    {
        Lifecycle.NotifyQuit();
        CommitPreferences();
    }

    public void Dispose()
    {
        Preferences?.Dispose();
        if (Current == this) Current = null;
    }
}
