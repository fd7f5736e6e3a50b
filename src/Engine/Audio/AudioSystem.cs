namespace Engine;

/// <summary>
/// The runtime's audio: every playing voice, the player's sound and music volumes, and the backend
/// that makes voices audible. Play positions advance here in real time (times pitch), the same with
/// or without a device, so "is playing" and loops behave alike in headless runs and on the desktop.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly Runtime runtime;
    private readonly List<Voice> voices = new();
    private readonly Dictionary<AudioClip, int> clipUsers = new(ReferenceEqualityComparer.Instance);
    private IAudioBackend backend = SilentAudioBackend.Instance;
    private float master = 1f, sound = 1f, music = 1f;

    private AudioSystem(Runtime runtime) => this.runtime = runtime;

    /// <summary>The runtime's audio, installed silent on first use.</summary>
    public static AudioSystem Of(Runtime runtime) => runtime.GetService<AudioSystem>() ?? Install(runtime);

    public static AudioSystem Install(Runtime runtime)
    {
        if (runtime.GetService<AudioSystem>() is { } existing) return existing;
        var system = new AudioSystem(runtime);
        runtime.SetService(system);
        // Start of the frame: voices started last frame advance by exactly the time they have played.
        runtime.AddStageCallback(FrameStage.Input, system.Step);
        return system;
    }

    /// <summary>Replacing the backend carries nothing over: voices playing now go on silently.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            foreach (var v in voices) v.Handle = -1;
            backend = value ?? SilentAudioBackend.Instance;
        }
    }

    public bool HasDevice => backend.IsReady;
    public float MasterVolume { get => master; set => master = MathX.Clamp01(value); }
    public float SoundVolume { get => sound; set => sound = MathX.Clamp01(value); }
    public float MusicVolume { get => music; set => music = MathX.Clamp01(value); }
    public int VoiceCount => voices.Count;

    internal Voice Start(AudioSource source, AudioClip clip, float volumeScale, bool loop)
    {
        var v = new Voice(source, clip, volumeScale, loop);
        clipUsers[clip] = clipUsers.GetValueOrDefault(clip) + 1;
        v.SentVolume = VolumeOf(v);
        v.SentPitch = source.Pitch;
        try { v.Handle = backend.Start(clip, v.SentVolume, v.SentPitch, loop); }
        catch (Exception e)
        {
            v.Handle = -1;
            Log.Error($"Playing the sound '{clip.Name}' of '{source.DebugName}' failed: {e.Message}", e);
        }
        // Without a device the log is the only sign that a sound played.
        if (!backend.IsReady) Log.Info($"Sound '{clip.Name}' played on '{source.DebugName}' (no sound device).");
        voices.Add(v);
        source.VoiceStarted();
        return v;
    }

    internal void Stop(Voice v)
    {
        var i = voices.IndexOf(v);
        if (i >= 0) End(i);
    }

    /// <summary>Stops every voice of one source.</summary>
    internal void StopAll(AudioSource source)
    {
        for (var i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Source == source) End(i);
    }

    /// <summary>The volume a voice is heard at: source, one-shot scale, channel and master.</summary>
    internal float VolumeOf(Voice v)
    {
        var s = v.Source;
        if (s.Mute) return 0f;
        var channel = s.Channel == AudioChannel.Music ? music : sound;
        return s.Volume * v.VolumeScale * channel * master;
    }

    private void Step()
    {
        var dt = runtime.Time.UnscaledDeltaTime;
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (!v.Source.IsActiveAndEnabled) { End(i); continue; }
            var length = v.Clip.LengthSeconds;
            v.Position += dt * v.Source.Pitch;
            if (v.Position >= length)
            {
                if (!v.Loop || length <= 0f) { End(i); continue; }
                v.Position %= length;
            }
            var volume = VolumeOf(v);
            var pitch = v.Source.Pitch;
            if (volume != v.SentVolume || pitch != v.SentPitch)
            {
                v.SentVolume = volume;
                v.SentPitch = pitch;
                if (v.Handle >= 0) Guard(() => backend.SetVolumeAndPitch(v.Handle, volume, pitch), v.Clip);
            }
        }
        try { backend.Update(); }
        catch (Exception e) { Log.Error($"The sound backend failed to update: {e.Message}", e); }
    }

    private void End(int index)
    {
        var v = voices[index];
        voices.RemoveAt(index);
        if (v.Handle >= 0) Guard(() => backend.Stop(v.Handle), v.Clip);
        v.Handle = -1;
        v.Ended = true;
        var users = clipUsers.GetValueOrDefault(v.Clip) - 1;
        if (users <= 0)
        {
            clipUsers.Remove(v.Clip);
            Guard(() => backend.Release(v.Clip), v.Clip);
        }
        else clipUsers[v.Clip] = users;
        v.Source.VoiceEnded(v);
    }

    private static void Guard(Action a, AudioClip clip)
    {
        try { a(); }
        catch (Exception e) { Log.Error($"The sound backend failed on '{clip.Name}': {e.Message}", e); }
    }

    public void Dispose()
    {
        for (var i = voices.Count - 1; i >= 0; i--) End(i);
        backend.Dispose();
        backend = SilentAudioBackend.Instance;
    }

    /// <summary>One sound coming out of a source.</summary>
    internal sealed class Voice(AudioSource source, AudioClip clip, float volumeScale, bool loop)
    {
        public readonly AudioSource Source = source;
        public readonly AudioClip Clip = clip;
        public readonly float VolumeScale = volumeScale;
        public readonly bool Loop = loop;
        public double Position;
        public int Handle = -1;
        public float SentVolume, SentPitch;
        public bool Ended;
    }
}
