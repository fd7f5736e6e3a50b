/*
 * Stands in for the sound device by keeping each started voice in a list, so tests can read back
 * its clip, volume, loop and stop state.
 */
using Engine;

namespace Game.Tests.Utilities.Tools;

/// <summary>Records what the engine asks the sound device to do.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public sealed record Voice(int Handle, AudioClip Clip, float Volume, bool Loop)
    {
        public bool Stopped { get; set; }
    }

    public List<Voice> Started { get; } = new();
    public IEnumerable<Voice> Playing => Started.Where(v => !v.Stopped);

    public bool IsReady => true;

    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        Started.Add(new Voice(Started.Count, clip, volume, loop));
        // A handle is the voice's index, 0 for the first. Stop only flags a voice and removes
        // nothing, so earlier handles keep pointing at their own voice.
        return Started.Count - 1;
    }

    public void SetVolumeAndPitch(int handle, float volume, float pitch) { }
    public void Stop(int handle) => Started[handle].Stopped = true;
    public void Update() { }
    public void Release(AudioClip clip) { }
    public void Dispose() { }
}
