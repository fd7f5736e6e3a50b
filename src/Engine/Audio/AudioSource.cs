namespace Engine;

/// <summary>
/// Plays clips: one main voice (<see cref="Play"/>, may loop) and any number of one-shots on top.
/// A source stops when it is disabled, deactivated or destroyed. With no sound device everything
/// behaves the same, silently.
/// </summary>
public sealed class AudioSource : Component, ICloneHook
{
    public const float MinPitch = 0.01f, MaxPitch = 3f;

    private AudioSystem.Voice? main;
    private int voiceCount;
    private float volume = 1f;
    private float pitch = 1f;

    public AudioClip? Clip { get; set; }
    public float Volume { get => volume; set => volume = MathX.Clamp01(value); }
    /// <summary>Playback speed; also shifts the tone.</summary>
    public float Pitch { get => pitch; set => pitch = MathX.Clamp(value, MinPitch, MaxPitch); }
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    /// <summary>Plays <see cref="Clip"/> each time the source becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; }
    public AudioChannel Channel { get; set; } = AudioChannel.Sound;

    /// <summary>Any voice of this source is sounding (the main one or a one-shot).</summary>
    public bool IsPlaying => voiceCount > 0;

    /// <summary>Seconds into the main voice's clip.</summary>
    public float Time => main is { Ended: false } m ? (float)m.Position : 0f;

    private AudioSystem Audio => AudioSystem.Of(Runtime);

    /// <summary>Plays <see cref="Clip"/> from its start, replacing the main voice.</summary>
    public void Play()
    {
        if (!CanPlay(Clip, nameof(Play))) return;
        if (main is { Ended: false } m) Audio.Stop(m);
        main = Audio.Start(this, Clip!, 1f, Loop);
    }

    /// <summary>Plays a clip once over whatever is playing; <paramref name="volumeScale"/> multiplies the volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, nameof(PlayOneShot))) return;
        Audio.Start(this, clip!, MathX.Clamp01(volumeScale), loop: false);
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        if (voiceCount == 0) return;
        Audio.StopAll(this);
        main = null;
    }

    private bool CanPlay(AudioClip? clip, string what)
    {
        if (clip is null) { Log.Warning($"{what} on '{DebugName}' has no clip; nothing plays."); return false; }
        if (!IsActiveAndEnabled) { Log.Warning($"{what} on '{DebugName}' was refused: the source is inactive or disabled."); return false; }
        return true;
    }

    internal void VoiceStarted() => voiceCount++;

    internal void VoiceEnded(AudioSystem.Voice v)
    {
        voiceCount--;
        if (main == v) main = null;
    }

    internal override void EngineEnabled()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    internal override void EngineDisabled() => Stop();

    /// <summary>A copy starts silent: voices belong to the source that started them.</summary>
    public void OnCloned(Component original, CloneMap map)
    {
        main = null;
        voiceCount = 0;
    }
}
