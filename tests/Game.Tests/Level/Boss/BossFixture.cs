using System.Numerics;
using Data.Config;
using Engine;
using Game.Logic.Boss;
using Game.Logic.Driver;
using Game.Logic.GameWorld;
using Game.Table;

namespace Game.Tests.Level.Boss;

/// <summary>The first boss arena with the host driving (weapons off) and a boss built from a row.</summary>
public abstract class BossFixture : LevelFixture
{
    public const int ArenaLevel = 901;

    protected LevelSession Session { get; private set; } = null!;
    protected LevelRuntime Arena => Session.Level;
    protected CarPlayer HostCar => Arena.host!;
    protected float Now => Runtime.Time.GameTime;

    /// <summary>A copy of the default boss row <paramref name="id"/> with some columns changed.</summary>
    protected static bossItem BossRow(int id, params (string Field, object Value)[] changes) =>
        Copy(ConfigsManager.Instance.bossSet, ConfigsManager.Instance.bossSet.GetItem(id)!, changes);

    /// <summary>A copy of the default bullet row <paramref name="id"/> with some columns changed.</summary>
    protected static BulletItem BulletRow(int id, params (string Field, object Value)[] changes) =>
        Copy(ConfigsManager.Instance.BulletSet, ConfigsManager.Instance.BulletSet.GetItem(id)!, changes);

    private static T Copy<T>(IConfigSet set, T source, (string, object)[] changes) where T : class, IConfigRow, new()
    {
        var row = new T();
        foreach (var f in set.Schema.Fields) f.SetValue(row, f.GetValue(source));
        return Rows.Make(set, row, changes);
    }

    /// <summary>Starts the arena and puts the boss in it; a quiet boss never begins an attack by itself.</summary>
    protected T StartBoss<T>(bossItem row, bool quiet = true) where T : Game.Logic.Boss.Boss, new()
    {
        Session = LevelSession.Start(Runtime, ArenaLevel, autopilot: false);
        Disarm(Arena);
        var boss = BossBattle.Attach<T>(Arena, row);
        if (quiet) boss.startAddTime = -1e6f;
        return boss;
    }

    protected List<BossProjectile> Projectiles() =>
        Arena.Owner.GetComponentsInChildren<BossProjectile>().Where(p => p.IsAlive()).ToList();

    /// <summary>Holds the host still at <paramref name="pos"/>, still counted as driving (a car that does not drive takes no damage).</summary>
    protected void Park(Vector3 pos)
    {
        HostCar.Stop(false);
        HostCar.drive = true;
        HostCar.Transform.Position = pos;
    }
}

/// <summary>A first-attack boss that writes down every shot instead of (or before) firing it.</summary>
public sealed class RecordingBoss : Boss1
{
    public readonly List<(string Kind, float Time, Vector3 Target)> shots = new();
    public bool fire;

    public override void fireLineBullet(Transform startTrasn, Vector3 targetPos, BulletItem bulletCfg, bool towardsTarget)
    {
        shots.Add(("line", Runtime.Time.GameTime, targetPos));
        if (fire) base.fireLineBullet(startTrasn, targetPos, bulletCfg, towardsTarget);
    }

    public override void FireSaoSheBullet(Transform startTrasn, Vector3 targetPos, BulletItem bulletCfg)
    {
        shots.Add(("sweep", Runtime.Time.GameTime, targetPos));
        if (fire) base.FireSaoSheBullet(startTrasn, targetPos, bulletCfg);
    }
}
