using Engine;

namespace Game.Framework;

/// <summary>The global switch for cross-promotion items; without this component in the scene they may show.</summary>
public sealed class OrbPushManager : Component, ICreateHook
{
    public static bool isPush = true;

    public bool isEnablePush = true;

    public void OnCreate() => isPush = isEnablePush;
}
