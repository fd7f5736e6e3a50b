using Engine;

namespace Game.Common;

/// <summary>
/// Turns fog on for the camera it sits on only; the other cameras keep the scene's fog setting.
/// The renderer asks each camera for its own fog switch, so no global flag is flipped around a render.
/// </summary>
public sealed class FogEnableForCamera : Component, IEnableHook, IDisableHook
{
    /// <summary>The camera's own fog switch before this component took it over.</summary>
    private bool? revertFogState;
    private Camera? camera;

    public void OnEnable()
    {
        camera = GetComponent<Camera>();
        if (camera is null)
        {
            Log.Warning($"FogEnableForCamera on '{Owner.Path}' needs a Camera on the same object; no fog is changed.");
            return;
        }
        revertFogState = camera.FogOverride;
        camera.FogOverride = true;
    }

    public void OnDisable()
    {
        if (camera.IsAlive()) camera.FogOverride = revertFogState;
        camera = null;
    }

    /// <summary>Whether <paramref name="camera"/> draws with fog: its own switch, else the scene's.</summary>
    public static bool FogOn(Camera camera) => camera.FogOverride ?? camera.Runtime.Render.FogEnabled;
}
