namespace Engine.Animation;

/// <summary>
/// Plays one clip at a time by name on its object's model (the legacy kind of animation: turntables,
/// needles, UI scale and alpha keys). Each clip keeps its own speed; a missing clip ends at once with one warning.
/// </summary>
public sealed class ClipPlayer : Component, IUpdateHook, ICloneHook
{
    private List<AnimationClip> clips = new();
    private Dictionary<string, float> speeds = new(StringComparer.Ordinal);
    private HashSet<string> warnedMissing = new(StringComparer.Ordinal);
    private PoseRig? rig;
    private PoseBuffer? pose;
    private AnimationClip? playing;
    private float time;

    /// <summary>A non-looping clip reached its end, or a requested clip does not exist.</summary>
    public event Action<ClipPlayer, string>? ClipEnded;

    public IReadOnlyList<AnimationClip> Clips => clips;
    public bool IsPlaying => playing is not null;
    public string? PlayingClip => playing?.Name;

    /// <summary>Seconds into the playing clip.</summary>
    public float Time
    {
        get => time;
        set { time = value; Pose(); }
    }

    public float NormalizedTime => playing is { Length: > 0 } p ? time / p.Length : 0f;

    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clips.RemoveAll(c => c.Name == clip.Name);
        clips.Add(clip);
    }

    public AnimationClip? GetClip(string name)
    {
        foreach (var c in clips) if (c.Name == name) return c;
        return null;
    }

    public bool IsPlayingClip(string name) => playing?.Name == name;

    public void SetSpeed(string clip, float speed) => speeds[clip] = speed;
    public float GetSpeed(string clip) => speeds.TryGetValue(clip, out var s) ? s : 1f;

    /// <summary>Starts a clip from its beginning; false (after ending it at once) when there is none.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip is null)
        {
            if (warnedMissing.Add(name)) Log.Warning($"The clip player on '{Owner.Path}' has no clip '{name}'; it counts as ended at once.");
            Raise(name);
            return false;
        }
        playing = clip;
        time = 0;
        Pose();
        return true;
    }

    /// <summary>Stops where it is; the model keeps its last pose.</summary>
    public void Stop() => playing = null;

    public void Stop(string name)
    {
        if (playing?.Name == name) playing = null;
    }

    /// <summary>Plays on real time (UI clips of windows opened during a pause or slow motion).</summary>
    public bool IgnoreTimeScale { get; set; }

    public void Update() => Advance(IgnoreTimeScale ? Runtime.Time.UnscaledDeltaTime : Runtime.Time.DeltaTime);

    public void Advance(float dt)
    {
        if (playing is not { } clip) return;
        time += dt * GetSpeed(clip.Name);
        if (clip.Loop)
        {
            if (clip.Length > 0) { time %= clip.Length; if (time < 0) time += clip.Length; }
            Pose();
            return;
        }
        if (time < clip.Length) { Pose(); return; }
        time = clip.Length;
        Pose();
        playing = null;
        Raise(clip.Name);
    }

    private void Pose()
    {
        if (playing is null) return;
        rig ??= new PoseRig(Transform);
        pose ??= new PoseBuffer(rig);
        try
        {
            pose.Reset();
            playing.Sample(pose, time);
            pose.WriteToTransforms();
        }
        catch (Exception e) { Runtime.Lifecycle.ReportHookError(this, $"clip '{playing.Name}'", e); }
    }

    private void Raise(string clip)
    {
        if (ClipEnded is null) return;
        try { ClipEnded(this, clip); }
        catch (Exception e) { Runtime.Lifecycle.ReportHookError(this, "clip end callback", e); }
    }

    public void OnCloned(Component original, CloneMap map)
    {
        clips = new List<AnimationClip>(clips);
        speeds = new Dictionary<string, float>(speeds, StringComparer.Ordinal);
        warnedMissing = new HashSet<string>(StringComparer.Ordinal);
        rig = null;
        pose = null;
        ClipEnded = null;
    }
}
