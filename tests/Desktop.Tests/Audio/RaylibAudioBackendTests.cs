/*
 * Checks that the audio backend works with or without a sound device, and that a broken compressed
 * file is rejected with an error naming it.
 */
using Engine;
using Engine.Raylib;

namespace Desktop.Tests.Audio;

public class RaylibAudioBackendTests
{
    [Fact]
    public void The_device_backend_never_throws_and_is_silent_without_a_device()
    {
        // Capture starts before Open so that a warning logged while opening is caught too.
        using var log = Log.Capture();
        using var backend = RaylibAudioBackend.Open();
        // 2205 samples at 22050 per second make a silent clip of 0.1 s.
        var clip = new AudioClip("blip", new short[2205], 1, 22050);
        var once = backend.Start(clip, 0.5f, 1f, loop: false);
        var loop = backend.Start(clip, 0.5f, 1.2f, loop: true);
        backend.Update();
        backend.SetVolumeAndPitch(loop, 0.1f, 1f);
        // The machine running the test decides the branch; without a device, Start must return -1.
        if (!backend.IsReady)
        {
            Assert.Equal(-1, once);
            Assert.Equal(-1, loop);
            Assert.Contains(log.Warnings, w => w.Text == RaylibAudioBackend.NoDeviceWarning);
        }
        else
        {
            Assert.NotEqual(-1, once);
            Assert.NotEqual(-1, loop);
        }
        backend.Stop(once);
        backend.Stop(loop);
        // A handle Start did not hand out here must be tolerated as well.
        backend.Stop(12345);
        backend.Release(clip);
    }

    [Fact]
    public void Damaged_compressed_sound_is_refused_clearly()
    {
        RaylibAudioDecoder.RegisterAll();
        // Only the signature and seven more bytes, so there is no sound to decode.
        byte[] ogg = [.. "OggS"u8, 0, 2, 0, 0, 0, 0];
        var a = Assert.Throws<InvalidDataException>(() => AudioClip.FromBytes(ogg, "engine", "content/sounds/engine.ogg"));
        Assert.Contains("content/sounds/engine.ogg", a.Message);
    }
}
