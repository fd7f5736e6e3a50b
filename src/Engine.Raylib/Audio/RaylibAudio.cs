namespace Engine.Raylib;

/// <summary>Connects the runtime's audio to the sound device for as long as the window is open.</summary>
public static class RaylibAudio
{
    /// <summary>Also registers the OGG and MP3 decoders.</summary>
    public static void Install(RaylibHost host)
    {
        RaylibAudioDecoder.RegisterAll();
        var audio = AudioSystem.Of(host.Renderer.Runtime);
        var backend = RaylibAudioBackend.Open();
        audio.Backend = backend;
        host.Closing += () =>
        {
            audio.Backend = SilentAudioBackend.Instance;
            backend.Dispose();
        };
    }
}
