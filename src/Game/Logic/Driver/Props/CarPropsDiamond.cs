using System.Numerics;
using Data.Config;
using Engine;
using Engine.Tweening;
using Game.Logic.GameWorld;
using Game.Table;
using Game.Tools;

namespace Game.Logic.Driver;

/// <summary>
/// The diamonds a fighter drops: when it dies, up to <see cref="MaxFlying"/> of them fly to the host and
/// <see cref="count"/> are awarded, into the run on a diamond-reward level and straight to the player otherwise.
/// </summary>
public sealed class CarPropsDiamond : CarProps
{
    public const string FlyingDiamondPath = "Effects/FlyingDiamond";
    public const int MaxFlying = 25;
    public const float FlightDelay = 0.7f;
    public const float FlightStagger = 0.02f;
    public const float FlightSeconds = 0.5f;
    public const int SoundArrive = 1007;

    public int count = 10;
    public string eftDiamondPath = FlyingDiamondPath;

    public override void OnDead()
    {
        if (LevelRuntime.Singleton is not { } level || level.host is not { } host || !host.IsAlive()) return;
        var random = Runtime.Random;
        var tweens = TweenRunner.Of(Runtime);
        var n = Math.Min(count, MaxFlying);
        for (var b = 0; b < n; b++)
        {
            var at = Transform.Position + new Vector3(random.Range(-4f, 4f), random.Range(0f, 2f), 0);
            var diamond = ResHelper.Instantiate(eftDiamondPath, level.Transform);
            if (diamond is null) break;
            diamond.Transform.Position = at;
            tweens.DelayedCall(diamond, FlightDelay + FlightStagger * b, () => Fly(diamond, host));
        }
        if (level.levelCfg?.type == LevelType.钻石奖励) level.statistics.curLevelGetDiamond += count;
        else Archive.AddDiamond(count);
    }

    private void Fly(SceneObject diamond, CarPlayer host)
    {
        if (!diamond.IsAlive()) return;
        if (!host.IsAlive()) { SceneObject.Destroy(diamond); return; }
        var t = diamond.Transform;
        t.SetParent(host.Transform, worldPositionStays: true);
        var random = Runtime.Random;
        var p0 = t.LocalPosition;
        var e = new Vector3(0, 1.3f + random.Range(-0.4f, 0.7f), 0);
        var p1 = p0 + (e - p0) * 0.6f + new Vector3(random.Range(-5f, 5f), random.Range(0f, 2f), 0);
        // The diamond is gone once it reaches the car: its arrival is its end.
        t.TweenPath([p0, p1, e, e], FlightSeconds, PathSpace.Local, orientAlongPath: true)
            .OnComplete(() =>
            {
                ResHelper.PlaySound(SoundArrive);
                SceneObject.Destroy(diamond);
            });
    }
}
