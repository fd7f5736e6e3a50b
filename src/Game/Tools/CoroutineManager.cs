using System.Collections;
using System.Globalization;
using Engine;
using Game.Orb.Utils;
using Engine.Routines;

namespace Game.Tools;

/// <summary>
/// Runs routines under numeric ids so other code can pause, resume or remove them by id, and offers
/// <see cref="DelayedCall"/> on top. Tasks belong to the manager component that started them: they
/// end when it is destroyed, and a second manager component (start-up adds one to its own object)
/// leaves the tasks of the others reachable.
/// </summary>
public sealed class CoroutineManager : Component, IRemoveHook
{
    public const string ObjectName = "CoroutineManager";
    public const long NotStarted = -1;
    private const string UnknownTaskText = "There is no deferred task with id ";
    private const string UnknownTaskHint = "; it has finished or was removed.";

    public sealed class CoroutineTask
    {
        internal CoroutineTask(long id, CoroutineManager host) { Id = id; Host = host; }
        public long Id { get; }
        public bool Running { get; internal set; } = true;
        public bool Paused { get; internal set; }
        internal CoroutineManager Host { get; }
        internal Routine? coroutine;
    }

    private static CoroutineManager? instance;
    private static readonly Dictionary<string, CoroutineTask> mCoroutines = new();

    /// <summary>The shared manager; made on a surviving object of its own when absent or destroyed.</summary>
    public static CoroutineManager Singleton
    {
        get
        {
            if (!instance.IsAlive())
            {
                var holder = new SceneObject(ObjectName);
                instance = holder.AddComponent<CoroutineManager>();
                SceneObject.KeepAcrossScenes(holder);
            }
            return instance;
        }
        // Writing is accepted and ignored: only the getter chooses the instance.
        set { }
    }

    /// <summary>Number of registered tasks (tests and diagnostics).</summary>
    public static int TaskCount => mCoroutines.Count;

    public static bool IsRegistered(long id) => mCoroutines.ContainsKey(Key(id));

    /// <summary>Starts <paramref name="co"/> as a task; its first step runs inside this call. -1 when this manager's object is inactive.</summary>
    public long AddCoroutine(IEnumerator? co)
    {
        if (!this.IsAlive() || !Owner.ActiveInHierarchy) return NotStarted;
        var id = IdAssginer.getId(IdAssginer.IdType.CoroutineId);
        var task = new CoroutineTask(id, this);
        mCoroutines[Key(id)] = task;
        task.coroutine = StartRoutine(Wrap(task, co));
        if (task.coroutine is null) { Unregister(task); return NotStarted; }
        return id;
    }

    public void RemoveCoroutine(long id)
    {
        if (!mCoroutines.TryGetValue(Key(id), out var task)) return;
        task.Running = false;
        Unregister(task);
        if (task.Host.IsAlive()) task.Host.StopRoutine(task.coroutine);
    }

    public void PauseCoroutine(long id)
    {
        if (mCoroutines.TryGetValue(Key(id), out var task)) task.Paused = true;
        else OrbLogger.LogError(UnknownTaskText + id.ToString(CultureInfo.InvariantCulture) + UnknownTaskHint);
    }

    public void ResumeCoroutine(long id)
    {
        if (mCoroutines.TryGetValue(Key(id), out var task)) task.Paused = false;
        else OrbLogger.LogError(UnknownTaskText + id.ToString(CultureInfo.InvariantCulture) + UnknownTaskHint);
    }

    /// <summary>
    /// Calls <paramref name="callback"/> after <paramref name="delayedTime"/> seconds of game time
    /// (0 still waits for a later frame); a negative delay calls it before this returns.
    /// </summary>
    public long DelayedCall(float delayedTime, Action? callback) => AddCoroutine(Delayed(delayedTime, callback));

    private static IEnumerator Delayed(float delayedTime, Action? callback)
    {
        if (delayedTime >= 0) yield return Wait.Seconds(delayedTime);
        callback?.Invoke();
    }

    private static IEnumerator Wrap(CoroutineTask task, IEnumerator? co)
    {
        // The finally also runs when the wrapped routine throws (the engine logs it) or is stopped,
        // so a failed task never stays registered.
        try
        {
            while (task.Running)
            {
                if (task.Paused) { yield return null; continue; }
                if (co is null || !co.MoveNext()) { task.Running = false; break; }
                yield return co.Current;
            }
        }
        finally
        {
            Unregister(task);
            // A removed or stopped task must still run the wrapped routine's own cleanup (a web request is released there).
            (co as IDisposable)?.Dispose();
        }
    }

    public void OnRemove()
    {
        // Only this component's own tasks end with it (the engine stops their routines).
        List<CoroutineTask>? mine = null;
        foreach (var t in mCoroutines.Values)
            if (ReferenceEquals(t.Host, this)) (mine ??= new()).Add(t);
        if (mine is null) return;
        foreach (var t in mine) { t.Running = false; Unregister(t); }
    }

    private static void Unregister(CoroutineTask task)
    {
        var key = Key(task.Id);
        if (mCoroutines.TryGetValue(key, out var registered) && ReferenceEquals(registered, task))
            mCoroutines.Remove(key);
    }

    private static string Key(long id) => id.ToString(CultureInfo.InvariantCulture);

    internal static void ResetForTests()
    {
        instance = null;
        mCoroutines.Clear();
    }
}
