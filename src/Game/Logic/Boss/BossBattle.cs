using System.Numerics;
using Data.Config;
using Engine;
using Game.Logic.GameWorld;
using Game.Table;
using Game.Tools;

namespace Game.Logic.Boss;

/// <summary>Puts a boss from its row into a loaded level.</summary>
public static class BossBattle
{
    /// <summary>
    /// Makes the boss of <paramref name="row"/> under the level, with the behaviour its class id names,
    /// adds it to the level's actors and sets it <c>keepDistance</c> ahead of the host. Null when the
    /// class id names neither behaviour (the object then stands without one).
    /// </summary>
    public static Boss? LoadBoss(LevelRuntime level, bossItem row)
    {
        switch (row.classId)
        {
            case BossNames.Boss1ClassId: return Attach<Boss1>(level, row);
            case BossNames.Boss2ClassId: return Attach<Boss2>(level, row);
        }
        Log.Error($"Boss row {row.id}: class id '{row.classId}' is neither '{BossNames.Boss1ClassId}' nor '{BossNames.Boss2ClassId}'; the boss has no behaviour.");
        Make(level, row);
        return null;
    }

    /// <summary>The boss object of <paramref name="row"/> with behaviour <typeparamref name="T"/>, set up and placed ahead of the host.</summary>
    public static T Attach<T>(LevelRuntime level, bossItem row) where T : Boss, new()
    {
        var obj = Make(level, row);
        var boss = obj.AddComponent<T>();
        level.AddCar(boss);
        boss.Init(row);
        var hostPos = level.host?.Transform.Position ?? Vector3.Zero;
        obj.Transform.Position = hostPos + new Vector3(0, 0, row.keepDistance);
        return boss;
    }

    private static SceneObject Make(LevelRuntime level, bossItem row) =>
        ResHelper.Instantiate(row.prefabPath, level.Transform)
            ?? throw new InvalidDataException($"Boss row {row.id}: '{row.prefabPath}' is no template.");

    /// <summary>
    /// The development entry's boss battle: boss <paramref name="bossId"/> joins the session's level; the
    /// battle ends when one side dies, and the statistics line names the winner.
    /// </summary>
    public static Boss? Join(LevelSession session, int bossId)
    {
        var boss = LoadBoss(session.Level, Row(bossId));
        session.continueAfterDeath = false;
        session.Outcome = () => $"boss {bossId} winner {(boss is not null && boss.IsDead() ? "host" : "boss")}";
        Log.Info($"Boss {bossId} joins level {session.Level.levelCfg?.id} at z = {boss?.Transform.Position.Z ?? 0:F0}.");
        return boss;
    }

    /// <summary>The boss row <paramref name="id"/>; throws naming the id when the tables have none.</summary>
    public static bossItem Row(int id) =>
        ConfigsManager.Instance.bossSet.GetItem(id) ?? throw new ArgumentException($"There is no boss {id} in the tables.");
}
