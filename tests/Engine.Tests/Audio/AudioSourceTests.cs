/*
 * Checks playback state, mixing and failure handling of audio sources by running a headless engine
 * with a fake output device or with none. The constructor installs the engine modules and then
 * fetches the AudioSystem of that runtime. A test that needs a device assigns it to audio.Backend
 * before playing, then moves time on with RunSeconds. xUnit builds a new instance for each test,
 * so the host, the device and its voice handles start fresh. The fake keeps one entry per voice
 * started and not yet stopped, which lets the tests compare the engine's view with the device's.
 */
using Engine;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly RecordingBackend device = new();
    private readonly AudioSystem audio;

    public AudioSourceTests()
    {
        EngineModules.InstallAll(host.Runtime);
        audio = AudioSystem.Of(host.Runtime);
    }

    public void Dispose() => host.Dispose();

    /// <summary>Silence of the given length at 1 kHz, so lengths are exact.</summary>
    private static AudioClip Clip(float seconds, string name = "clip") => new(name, new short[(int)(seconds * 1000)], 1, 1000);

    private static AudioSource Source(string name = "Speaker")
    {
        var s = new SceneObject(name).AddComponent<AudioSource>();
        return s;
    }

    /// <summary>
    /// Frames last a sixtieth of a second, so 0.4 s becomes 24 frames. Rounding keeps a product
    /// just under a whole number from losing a frame.
    /// </summary>
    private void RunSeconds(double seconds) => host.RunFrames((int)Math.Round(seconds * 60));

    [Fact]
    public void Play_runs_for_the_clip_length_and_a_loop_keeps_going()
    {
        audio.Backend = device;
        var once = Source("Once");
        once.Clip = Clip(0.5f);
        var loop = Source("Loop");
        loop.Clip = Clip(0.5f);
        loop.Loop = true;
        once.Play();
        loop.Play();
        Assert.True(once.IsPlaying);

        RunSeconds(0.4);
        Assert.True(once.IsPlaying);
        // Now 0.6 s have passed: the 0.5 s clip is over, and the loop has wrapped to about 0.1 s,
        // with three frames of slack either way in the range below.
        RunSeconds(0.2);
        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);
        Assert.InRange(loop.Time, 0.05f, 0.15f);
        Assert.Equal(1, device.Playing);
        // Single throws unless exactly one looping voice was started, so this also proves the loop
        // was handed to the device once and not restarted on each lap.
        Assert.True(device.Started.Single(v => v.Loop).Loop);
    }

    [Fact]
    public void One_shots_sound_over_the_main_voice_and_stop_ends_them_all()
    {
        audio.Backend = device;
        var s = Source();
        s.Clip = Clip(2f);
        s.Play();
        s.PlayOneShot(Clip(0.25f, "hit"), 0.5f);
        s.PlayOneShot(Clip(0.25f, "hit"), 0.5f);
        Assert.Equal(3, device.Playing);

        // Half a second outlasts both 0.25 s one-shots but not the 2 s main clip, so one voice
        // remains.
        RunSeconds(0.5);
        Assert.Equal(1, device.Playing);
        Assert.True(s.IsPlaying);

        // This one-shot still has its full second to run, so Stop has two live voices to end.
        s.PlayOneShot(Clip(1f, "crash"));
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0, device.Playing);
        Assert.Equal(0, audio.VoiceCount);
    }

    [Fact]
    public void Heard_volume_is_source_times_one_shot_scale_times_channel_times_master()
    {
        audio.Backend = device;
        audio.SoundVolume = 0.5f;
        audio.MusicVolume = 0.25f;
        audio.MasterVolume = 0.8f;
        var music = Source("Music");
        music.Channel = AudioChannel.Music;
        music.Clip = Clip(10f);
        music.Volume = 0.5f;
        music.Play();
        var sfx = Source("Sfx");
        sfx.PlayOneShot(Clip(10f), 0.5f);
        // Handles count up from 0 in start order, so 0 is the music and 1 the one-shot. The
        // products are 0.1 and 0.2.
        Assert.Equal(0.5f * 0.25f * 0.8f, device.Volume(0), 5);
        Assert.Equal(0.5f * 0.5f * 0.8f, device.Volume(1), 5);

        // The player turns the music off: the playing voice follows within a frame.
        audio.MusicVolume = 0f;
        host.RunFrame();
        // Reading handle 0 would throw if the voice had been stopped, so this shows it is muted
        // but still running.
        Assert.Equal(0f, device.Volume(0));
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Disabling_deactivating_or_destroying_a_source_stops_it()
    {
        audio.Backend = device;
        var sources = new[] { Source("A"), Source("B"), Source("C") };
        foreach (var s in sources) { s.Clip = Clip(5f); s.Play(); }
        sources[0].Enabled = false;
        sources[1].Owner.SetActive(false);
        SceneObject.Destroy(sources[2].Owner);
        // Destroy waits for the end of the frame, so the third source needs this frame before it
        // can be checked. IsPlaying must then read false on a destroyed component and not throw.
        host.RunFrame();
        Assert.All(sources, s => Assert.False(s.IsPlaying));
        Assert.Equal(0, device.Playing);

        using var log = Log.Capture();
        sources[0].Play();
        Assert.False(sources[0].IsPlaying);
        Assert.Contains(log.Warnings, w => w.Text.Contains("inactive or disabled"));
    }

    [Fact]
    public void Audio_runs_in_real_time_under_time_scale_zero()
    {
        var s = Source();
        s.Clip = Clip(0.5f);
        s.Play();
        // Only game time stands still; the 0.6 s of frames below must still carry the 0.5 s clip
        // to its end.
        host.Runtime.Time.TimeScale = 0f;
        RunSeconds(0.6);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Without_a_device_everything_plays_silently_and_reads_the_same()
    {
        Assert.False(audio.HasDevice);
        var s = Source();
        s.Clip = Clip(0.5f);
        s.PlayOnAwake = true;
        // The source was added to an active object before PlayOnAwake was set, so switching the
        // object off and on gives the flag an activation to act on.
        s.Owner.SetActive(false);
        s.Owner.SetActive(true);
        Assert.True(s.IsPlaying);
        s.PlayOneShot(Clip(1f));
        // After 0.6 s the main clip is over and only the 1 s one-shot keeps IsPlaying true; the
        // next 0.5 s brings the total to 1.1 s and ends that too.
        RunSeconds(0.6);
        Assert.True(s.IsPlaying);
        RunSeconds(0.5);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void A_failing_device_is_logged_and_the_game_goes_on()
    {
        // Start will throw an IOException, which must not escape Play. The logged error has to
        // name the clip.
        device.Throw = true;
        audio.Backend = device;
        using var log = Log.Capture();
        var s = Source();
        s.Clip = Clip(0.5f, "boost");
        s.Play();
        RunSeconds(1);
        Assert.False(s.IsPlaying);
        Assert.Contains(log.Errors, e => e.Text.Contains("'boost'"));
    }

    [Fact]
    public void A_copied_source_starts_silent()
    {
        var s = Source();
        s.Clip = Clip(5f);
        s.Play();
        // Copied while the first source is playing: the copy must not inherit the voice, and
        // stopping the original later must leave the copy's own voice alone.
        var copy = SceneObject.Instantiate(s.Owner).GetComponent<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        copy.Play();
        s.Stop();
        Assert.True(copy.IsPlaying);
    }

    /// <summary>A fake device that remembers what it was asked to play.</summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        /// <summary>
        /// Entries stay here after a voice stops, so the index of the newest entry is a handle that
        /// is not used twice.
        /// </summary>
        public readonly List<(AudioClip Clip, bool Loop)> Started = new();
        /// <summary>
        /// Last volume set for each live voice, by handle. Stop removes the entry, which is why its
        /// count serves as the number playing.
        /// </summary>
        private readonly Dictionary<int, float> volumes = new();
        public bool Throw;

        public bool IsReady => true;
        public int Playing => volumes.Count;
        public float Volume(int handle) => volumes[handle];

        public int Start(AudioClip clip, float volume, float pitch, bool loop)
        {
            // Throws before anything is recorded, so a failed start leaves no voice behind.
            if (Throw) throw new IOException("device lost");
            Started.Add((clip, loop));
            volumes[Started.Count - 1] = volume;
            return Started.Count - 1;
        }

        /// <summary>
        /// Writing to a stopped handle would put it back in the table, so Playing also reveals
        /// updates sent after Stop.
        /// </summary>
        public void SetVolumeAndPitch(int handle, float volume, float pitch) => volumes[handle] = volume;
        public void Stop(int handle) => volumes.Remove(handle);
        public void Update() { }
        public void Release(AudioClip clip) { }
        public void Dispose() { }
    }
}
