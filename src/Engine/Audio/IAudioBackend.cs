namespace Engine;

/// <summary>
/// Where voices become sound. The engine's audio model decides what plays and for how long; a backend
/// only makes it audible. Every call must be safe when no device exists.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>A device is open and sound can be heard.</summary>
    bool IsReady { get; }

    /// <summary>Starts a voice and answers its handle; a negative handle means it stays silent.</summary>
    int Start(AudioClip clip, float volume, float pitch, bool loop);
    void SetVolumeAndPitch(int handle, float volume, float pitch);
    void Stop(int handle);
    /// <summary>Once per frame, for streamed voices.</summary>
    void Update();
    /// <summary>The clip is no longer needed by any voice.</summary>
    void Release(AudioClip clip);
}

/// <summary>Silence: headless runs and machines without a sound device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static readonly SilentAudioBackend Instance = new();

    public bool IsReady => false;
    public int Start(AudioClip clip, float volume, float pitch, bool loop) => -1;
    public void SetVolumeAndPitch(int handle, float volume, float pitch) { }
    public void Stop(int handle) { }
    public void Update() { }
    public void Release(AudioClip clip) { }
    public void Dispose() { }
}
