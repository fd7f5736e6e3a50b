namespace Engine;

/// <summary>
/// The ears of the scene. All game sound is two-dimensional, so the listener's place does not change
/// what is heard; its volume is the master volume.
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>Master volume 0..1 over every source.</summary>
    public static float Volume
    {
        get => AudioSystem.Of(Runtime.Current ?? throw NoRuntime()).MasterVolume;
        set => AudioSystem.Of(Runtime.Current ?? throw NoRuntime()).MasterVolume = value;
    }

    internal override void EngineCreated() => Runtime.Registry<AudioListener>().Add(this);
    internal override void EngineRemoved() => Runtime.Registry<AudioListener>().Remove(this);

    private static InvalidOperationException NoRuntime() => new("No engine runtime exists; create a Runtime before using audio.");
}
