using Engine;
using Engine.Raylib;

namespace Desktop.Tests.Audio;

public class RaylibAudioBackendTests
{
    [Fact]
    public void The_device_backend_never_throws_and_is_silent_without_a_device()
    {
        using var log = Log.Capture();
        using var backend = RaylibAudioBackend.Open();
        var clip = new AudioClip("blip", new short[2205], 1, 22050);
        var once = backend.Start(clip, 0.5f, 1f, loop: false);
        var loop = backend.Start(clip, 0.5f, 1.2f, loop: true);
        backend.Update();
        backend.SetVolumeAndPitch(loop, 0.1f, 1f);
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
        backend.Stop(12345);
        backend.Release(clip);
    }

    [Fact]
    public void Compressed_sound_and_images_are_refused_clearly_when_damaged()
    {
        RaylibAudioDecoder.RegisterAll();
        byte[] ogg = [.. "OggS"u8, 0, 2, 0, 0, 0, 0];
        var a = Assert.Throws<InvalidDataException>(() => AudioClip.FromBytes(ogg, "engine", "content/sounds/engine.ogg"));
        Assert.Contains("content/sounds/engine.ogg", a.Message);

        // A frame header claiming 8192 x 8192 pixels is refused before anything is decoded.
        byte[] jpeg = [0xFF, 0xD8, 0xFF, 0xC0, 0x00, 0x11, 0x08, 0x20, 0x00, 0x20, 0x00, 0x03, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];
        var i = Assert.Throws<InvalidDataException>(() => ImageDecoders.FromBytes(jpeg, "poster", "downloads/poster.jpg"));
        Assert.Contains("8192 x 8192", i.Message);
        Assert.Contains("downloads/poster.jpg", i.Message);
    }
}
