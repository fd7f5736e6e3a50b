namespace Engine.Animation;

/// <summary>
/// A state animator for code-built models: named states (clips with lengths and pose functions),
/// play and cross-fade, speed, parameters by hashed name, simple conditional transitions, and events
/// when a state is entered and when a non-looping state reaches its length. Advances in its update;
/// <see cref="Advance"/> runs it by hand. A missing state completes at once with one warning.
/// </summary>
public sealed partial class Animator : Component, IUpdateHook, ICloneHook
{
    private Dictionary<int, AnimationClip> states = new();
    private List<AnimationClip> clips = new();
    private List<Transition> transitions = new();
    private Dictionary<int, float> floats = new();
    private Dictionary<int, int> ints = new();
    private Dictionary<int, bool> bools = new();
    private HashSet<int> triggers = new();
    private HashSet<string> warnedMissing = new(StringComparer.Ordinal);

    private PoseRig? rig;
    private PoseBuffer? poseA;
    private PoseBuffer? poseB;
    private PoseBuffer? blended;

    private AnimationClip? current;
    private float currentTime;
    private bool currentFinished;
    private AnimationClip? previous;
    private float previousTime;
    private float fadeDuration;
    private float fadeElapsed;

    private sealed record Transition(int From, AnimationClip To, Func<Animator, bool> When, float FadeSeconds);

    /// <summary>A state was entered (play, cross-fade or transition).</summary>
    public event Action<Animator, string>? StateEntered;

    /// <summary>A non-looping state reached its length, or a requested state does not exist.</summary>
    public event Action<Animator, string>? StateFinished;

    public float Speed { get; set; } = 1f;

    /// <summary>Kept for callers that switch culling; procedural models always animate.</summary>
    public bool AlwaysAnimate { get; set; } = true;

    public IReadOnlyList<AnimationClip> Clips => clips;
    public string? CurrentStateName => current?.Name;
    /// <summary>The current state's length in seconds on layer 0 (0 when nothing plays).</summary>
    public float CurrentStateLength => current?.Length ?? 0f;
    public bool IsInTransition => previous is not null;

    public PoseRig Rig => rig ??= new PoseRig(Transform);

    /// <summary>The stable number of a state or parameter name (32-bit FNV-1a of its characters).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var h = 2166136261;
            foreach (var c in name)
            {
                h = (h ^ (byte)c) * 16777619;
                h = (h ^ (byte)(c >> 8)) * 16777619;
            }
            return (int)h;
        }
    }

    // ---------------- states ----------------

    public AnimationClip AddState(string name, float length, PoseFunction? pose = null, bool loop = false) =>
        AddState(new AnimationClip(name, length, loop, pose));

    public AnimationClip AddState(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var hash = StringToHash(clip.Name);
        if (states.ContainsKey(hash)) throw new InvalidOperationException($"The animator on '{Owner.Path}' already has a state called '{clip.Name}'.");
        states[hash] = clip;
        clips.Add(clip);
        return clip;
    }

    public bool HasState(string name) => states.ContainsKey(StringToHash(name));

    /// <summary>When <paramref name="when"/> holds in the state <paramref name="from"/> (null: any state), fade to <paramref name="to"/>.</summary>
    public void AddTransition(string? from, string to, Func<Animator, bool> when, float fadeSeconds = 0.1f)
    {
        ArgumentNullException.ThrowIfNull(when);
        if (!states.TryGetValue(StringToHash(to), out var target))
            throw new InvalidOperationException($"The animator on '{Owner.Path}' has no state '{to}' to move to; add the state first.");
        transitions.Add(new Transition(from is null ? 0 : StringToHash(from), target, when, fadeSeconds));
    }

    // ---------------- playing ----------------

    /// <summary>Starts a state at once; <paramref name="layer"/> is accepted for callers, only layer 0 exists.</summary>
    public void Play(string state, int layer = 0, float normalizedTime = 0f)
    {
        if (!Find(state, out var clip)) return;
        Enter(clip, normalizedTime, 0f);
    }

    /// <summary>Fades over a fraction of the new state's length.</summary>
    public void CrossFade(string state, float normalizedTransition, int layer = 0, float normalizedTime = 0f)
    {
        if (!Find(state, out var clip)) return;
        Enter(clip, normalizedTime, normalizedTransition * clip.Length);
    }

    public void CrossFadeInFixedTime(string state, float seconds, int layer = 0, float normalizedTime = 0f)
    {
        if (!Find(state, out var clip)) return;
        Enter(clip, normalizedTime, seconds);
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        if (current is null) return new AnimatorStateInfo("", 0, 0, 0, false, Speed);
        var n = current.Length > 0 ? currentTime / current.Length : 1f;
        return new AnimatorStateInfo(current.Name, StringToHash(current.Name), current.Length, n, current.Loop, Speed);
    }

    private bool Find(string name, out AnimationClip clip)
    {
        if (states.TryGetValue(StringToHash(name), out clip!)) return true;
        // Nobody should wait forever on a state that was never built: finish it now.
        if (warnedMissing.Add(name)) Log.Warning($"The animator on '{Owner.Path}' has no state '{name}'; it counts as finished at once.");
        Raise(StateFinished, name);
        return false;
    }

    private void Enter(AnimationClip clip, float normalizedTime, float fadeSeconds)
    {
        if (fadeSeconds > 0 && current is not null)
        {
            previous = current;
            previousTime = currentTime;
            fadeDuration = fadeSeconds;
            fadeElapsed = 0;
        }
        else previous = null;
        current = clip;
        currentTime = MathX.Clamp01(normalizedTime) * clip.Length;
        currentFinished = false;
        Raise(StateEntered, clip.Name);
        Evaluate();
    }

    // ---------------- parameters ----------------

    public void SetFloat(string name, float value) => floats[StringToHash(name)] = value;
    public void SetFloat(int hash, float value) => floats[hash] = value;
    public float GetFloat(string name) => GetFloat(StringToHash(name));
    public float GetFloat(int hash) => floats.TryGetValue(hash, out var v) ? v : 0f;

    public void SetInteger(string name, int value) => ints[StringToHash(name)] = value;
    public void SetInteger(int hash, int value) => ints[hash] = value;
    public int GetInteger(string name) => GetInteger(StringToHash(name));
    public int GetInteger(int hash) => ints.TryGetValue(hash, out var v) ? v : 0;

    public void SetBool(string name, bool value) => bools[StringToHash(name)] = value;
    public void SetBool(int hash, bool value) => bools[hash] = value;
    public bool GetBool(string name) => GetBool(StringToHash(name));
    public bool GetBool(int hash) => bools.TryGetValue(hash, out var v) && v;

    public void SetTrigger(string name) => triggers.Add(StringToHash(name));
    public void SetTrigger(int hash) => triggers.Add(hash);
    public void ResetTrigger(string name) => triggers.Remove(StringToHash(name));
    public bool IsTriggerSet(string name) => triggers.Contains(StringToHash(name));

    /// <summary>For transition conditions: true once per <see cref="SetTrigger(string)"/>.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(StringToHash(name));

    // ---------------- advancing ----------------

    /// <summary>Animates on real time, untouched by the time scale.</summary>
    public bool IgnoreTimeScale { get; set; }

    public void Update() => Advance(IgnoreTimeScale ? Runtime.Time.UnscaledDeltaTime : Runtime.Time.DeltaTime);

    /// <summary>
    /// Moves the animation on by <paramref name="dt"/> seconds (times <see cref="Speed"/>), poses the model,
    /// then runs the aim pass (<see cref="IAnimatorIKHook"/>).
    /// </summary>
    public void Advance(float dt)
    {
        AdvanceStates(dt);
        RunIK();
    }

    private void AdvanceStates(float dt)
    {
        if (current is null) return;
        CheckTransitions();
        var step = dt * Speed;
        if (previous is not null)
        {
            fadeElapsed += MathF.Abs(dt);
            previousTime = Wrap(previous, previousTime + step);
            if (fadeElapsed >= fadeDuration) previous = null;
        }
        var clip = current;
        currentTime += step;
        if (clip.Loop) currentTime = Wrap(clip, currentTime);
        else if (currentTime >= clip.Length)
        {
            currentTime = clip.Length;
            if (!currentFinished)
            {
                currentFinished = true;
                Evaluate();
                Raise(StateFinished, clip.Name);
                return;
            }
        }
        Evaluate();
    }

    private void CheckTransitions()
    {
        if (transitions.Count == 0 || current is null) return;
        var from = StringToHash(current.Name);
        for (var i = 0; i < transitions.Count; i++)
        {
            var tr = transitions[i];
            if (tr.To == current || (tr.From != 0 && tr.From != from)) continue;
            bool go;
            try { go = tr.When(this); }
            catch (Exception e) { Runtime.Lifecycle.ReportHookError(this, "animator transition condition", e); continue; }
            if (!go) continue;
            Enter(tr.To, 0f, tr.FadeSeconds);
            return;
        }
    }

    private static float Wrap(AnimationClip clip, float time)
    {
        if (!clip.Loop) return MathF.Min(time, clip.Length);
        if (clip.Length <= 0) return 0;
        time %= clip.Length;
        return time < 0 ? time + clip.Length : time;
    }

    private void Evaluate()
    {
        if (current is null) return;
        var r = Rig;
        poseA ??= new PoseBuffer(r);
        try
        {
            poseA.Reset();
            current.Sample(poseA, currentTime);
            if (previous is not null && fadeDuration > 0)
            {
                poseB ??= new PoseBuffer(r);
                blended ??= new PoseBuffer(r);
                poseB.Reset();
                previous.Sample(poseB, previousTime);
                blended.Blend(poseB, poseA, fadeElapsed / fadeDuration);
                blended.WriteToTransforms();
            }
            else poseA.WriteToTransforms();
        }
        catch (Exception e)
        {
            Runtime.Lifecycle.ReportHookError(this, $"pose of state '{current.Name}'", e);
        }
    }

    private void Raise(Action<Animator, string>? handler, string state)
    {
        if (handler is null) return;
        try { handler(this, state); }
        catch (Exception e) { Runtime.Lifecycle.ReportHookError(this, "animator state callback", e); }
    }

    public void OnCloned(Component original, CloneMap map)
    {
        // The copy animates its own model: fresh rig and buffers, its own parameters, no listeners.
        states = new Dictionary<int, AnimationClip>(states);
        clips = new List<AnimationClip>(clips);
        transitions = new List<Transition>(transitions);
        floats = new Dictionary<int, float>(floats);
        ints = new Dictionary<int, int>(ints);
        bools = new Dictionary<int, bool>(bools);
        triggers = new HashSet<int>(triggers);
        warnedMissing = new HashSet<string>(StringComparer.Ordinal);
        rig = null;
        poseA = poseB = blended = null;
        StateEntered = null;
        StateFinished = null;
        ClonedIK();
    }
}
