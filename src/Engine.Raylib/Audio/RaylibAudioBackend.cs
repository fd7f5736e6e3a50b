/*
 * Plays clips through raylib and hands out integer handles for the voices it starts. Start makes
 * either a stream or a sound alias, stores it under a new handle, and later calls find it again
 * through that handle. Loaded sounds are kept per clip until Release or Dispose, while a voice
 * lives until Stop or Dispose. Update has to be called regularly while loops play, because raylib
 * refills stream buffers only then.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Voices on the window library's audio device: one-shots as aliases of one loaded sound per clip,
/// loops as streams, which repeat without a gap. When no device opens, every call does nothing.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    public const string NoDeviceWarning = "No sound device could be opened; the game runs silently.";

    /// <summary>
    /// Keyed by object identity, so two clips with equal contents are loaded separately.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();
    /// <summary>
    /// Counts up and does not reuse numbers of stopped voices, so an old handle cannot reach a
    /// newer voice. Start returns -1 for failure, which is never a key here.
    /// </summary>
    private int nextHandle;
    private bool disposed;

    private RaylibAudioBackend(bool ready) => IsReady = ready;

    /// <summary>Opens the default device; with none, the backend stays silent and says so once.</summary>
    public static RaylibAudioBackend Open()
    {
        Rl.InitAudioDevice();
        var ready = Rl.IsAudioDeviceReady();
        if (!ready) Log.Warning(NoDeviceWarning);
        return new RaylibAudioBackend(ready);
    }

    public bool IsReady { get; private set; }

    /// <summary>
    /// Volume and pitch are applied before playing, so the voice does not begin at default
    /// settings. A one-shot that has played out keeps its entry until Stop is called for its
    /// handle.
    /// </summary>
    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!IsReady) return -1;
        var v = loop ? StartStream(clip) : StartAlias(clip);
        if (v is null) return -1;
        var handle = nextHandle++;
        voices[handle] = v;
        Apply(v, volume, pitch);
        if (v.IsStream) Rl.PlayMusicStream(v.Music);
        else Rl.PlaySound(v.Alias);
        return handle;
    }

    private Voice? StartAlias(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out var sound))
        {
            // The samples need pinning just for this call, because raylib copies them into the
            // sound's own buffer.
            fixed (short* p = clip.Samples)
            {
                var wave = new Wave { SampleCount = (uint)clip.FrameCount, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = (uint)clip.Channels, Data = p };
                sound = Rl.LoadSoundFromWave(wave);
            }
            if (!Rl.IsSoundValid(sound)) { Log.Warning($"The sound '{clip.Name}' could not be loaded on the audio device."); return null; }
            sounds[clip] = sound;
        }
        // An alias shares the sample data of the loaded sound but has its own playback state, so
        // one clip can sound several times at once.
        return new Voice { Alias = Rl.LoadSoundAlias(sound) };
    }

    private static Voice? StartStream(AudioClip clip)
    {
        // A memory stream reads from our buffer for as long as it plays: the copy lives until Stop.
        var bytes = WavCodec.Encode(clip);
        // Unmanaged memory has a fixed address, while a managed array could be moved by the
        // garbage collector during playback. The Voice owns this block from here on, and the
        // failure path below frees it itself.
        var data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.AsSpan().CopyTo(new Span<byte>(data, bytes.Length));
        Music music;
        fixed (byte* ext = ".wav\0"u8) music = Rl.LoadMusicStreamFromMemory((sbyte*)ext, data, bytes.Length);
        if (!Rl.IsMusicValid(music))
        {
            NativeMemory.Free(data);
            Log.Warning($"The looping sound '{clip.Name}' could not be streamed on the audio device.");
            return null;
        }
        music.Looping = true;
        return new Voice { IsStream = true, Music = music, Data = data };
    }

    public void SetVolumeAndPitch(int handle, float volume, float pitch)
    {
        if (voices.TryGetValue(handle, out var v)) Apply(v, volume, pitch);
    }

    private static void Apply(Voice v, float volume, float pitch)
    {
        if (v.IsStream) { Rl.SetMusicVolume(v.Music, volume); Rl.SetMusicPitch(v.Music, pitch); }
        else { Rl.SetSoundVolume(v.Alias, volume); Rl.SetSoundPitch(v.Alias, pitch); }
    }

    public void Stop(int handle)
    {
        // Removing the entry first makes a second Stop, an unknown handle or -1 do nothing, so no
        // voice is freed twice.
        if (!voices.Remove(handle, out var v)) return;
        Free(v);
    }

    private static void Free(Voice v)
    {
        if (v.IsStream)
        {
            // The stream is unloaded before its buffer is freed, since the decoder reads from that
            // memory until then.
            Rl.StopMusicStream(v.Music);
            Rl.UnloadMusicStream(v.Music);
            NativeMemory.Free(v.Data);
        }
        else
        {
            Rl.StopSound(v.Alias);
            Rl.UnloadSoundAlias(v.Alias);
        }
    }

    public void Update()
    {
        if (!IsReady) return;
        foreach (var v in voices.Values)
            if (v.IsStream) Rl.UpdateMusicStream(v.Music);
    }

    public void Release(AudioClip clip)
    {
        // The audio model releases a clip only after its last voice stopped, so no alias still reads it.
        if (sounds.Remove(clip, out var sound)) Rl.UnloadSound(sound);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Voices go first because aliases use the sample data of the sounds unloaded next, and the
        // device closes last, after everything that plays on it.
        foreach (var v in voices.Values) Free(v);
        voices.Clear();
        foreach (var s in sounds.Values) Rl.UnloadSound(s);
        sounds.Clear();
        if (IsReady) Rl.CloseAudioDevice();
        IsReady = false;
    }

    /// <summary>
    /// IsStream decides which fields count: Music and Data for a loop, Alias for a one-shot. The
    /// others keep their default values and must not be passed to raylib.
    /// </summary>
    private sealed class Voice
    {
        public bool IsStream;
        public Sound Alias;
        public Music Music;
        public byte* Data;
    }
}
