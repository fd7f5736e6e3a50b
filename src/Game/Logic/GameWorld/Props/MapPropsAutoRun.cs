using Engine;

namespace Game.Logic.GameWorld;

/// <summary>
/// Runs ahead along the road at up to <see cref="speed"/>, catching up when the host is more than
/// <see cref="autoAccDistance"/> past it, until the host has covered <see cref="StopMileage"/> of the level.
/// </summary>
public sealed class MapPropsAutoRun : MapProps, ICreateHook, IUpdateHook
{
    public const float StopMileage = 0.88f;
    /// <summary>How fast the run picks up speed (units per second, per second).</summary>
    public const float Acceleration = 40f;

    public float speed = 30;
    public float autoAccDistance = 30;
    public float autoAccSpeedScale = 0.4f;
    public float realSpeed;

    public override MapPropsType type => MapPropsType.Animated;
    public override float localZ => MapPropsAnimated.NeverRemovedZ;

    public void OnCreate() => autoDestory = true;

    public void Update()
    {
        if (LevelRuntime.Singleton is not { isPlaying: true } level || !level.host.IsAlive()) return;
        if (level.statistics.hostMileage >= StopMileage) return;
        var dt = Runtime.Time.DeltaTime;
        var gap = level.host.Transform.Position.Z - Transform.Position.Z;
        var extra = gap > autoAccDistance && speed > 0.01f ? gap * autoAccSpeedScale : 0f;
        realSpeed = Math.Min(realSpeed + dt * Acceleration, speed);
        var p = Transform.Position;
        p.Z += dt * (extra + realSpeed);
        Transform.Position = p;
    }
}
