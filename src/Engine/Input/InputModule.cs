namespace Engine.Input;

/// <summary>Hangs the input state on a runtime and reads it at the start of every frame.</summary>
public static class InputModule
{
    public static InputState Install(Runtime runtime)
    {
        if (runtime.GetService<InputState>() is { } existing) return existing;
        var state = new InputState();
        runtime.SetService(state);
        runtime.AddStageCallback(FrameStage.Input, state.Update);
        return state;
    }

    /// <summary>The runtime's input; installs the module when a host has not.</summary>
    public static InputState Of(Runtime runtime) => runtime.GetService<InputState>() ?? Install(runtime);
}
