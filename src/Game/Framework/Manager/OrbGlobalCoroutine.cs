using Engine;

namespace Game.Framework;

/// <summary>An object any code may run routines on; the latest one created is the instance.</summary>
public sealed class OrbGlobalCoroutine : Component, ICreateHook
{
    public static OrbGlobalCoroutine? Instance { get; private set; }

    public void OnCreate() => Instance = this;
}
