using System.Numerics;
using Data.Config;
using Game;
using Game.Logic.Driver;
using Game.Logic.GameWorld;
using Game.Logic.Weapon;
using Game.Table;
using Game.Templates;

namespace Engine.Bench;

/// <summary>
/// A crowded fight: 20 armed cars driving on a flat road with 60 bullets in flight among them. Each
/// frame steps the physics once, so the cost of a frame is the cost of one physics step with everything
/// that rides on it (wheels, triggers of the tweened bullets, weapons, car logic).
/// </summary>
public sealed class CombatBench : IBenchmark
{
    public const int Cars = 20, Bullets = 60;
    private const int BulletId = 3998;

    public string Name => "combat";

    public void Run(BenchReport report)
    {
        TableFile.LoadPackaged(ConfigsManager.Instance);
        using var host = new HeadlessHost(randomSeed: 5);
        using var store = PreferenceStore.InMemory();
        EngineModules.InstallAll(host.Runtime);
        Archive.Reset();
        Archive.Configure(store, host.Clock, new GameRandom(3));
        Archive.AttachToTables();
        GameTemplates.RegisterAll(host.Runtime);
        var assets = Assets.AssetCatalogue.Of(host.Runtime);

        var road = new SceneObject("Road") { Layer = GameLayers.Ground };
        road.Transform.Position = new Vector3(0, -0.5f, 2000);
        road.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 5000);

        var cars = new List<CarBase>();
        var carIds = ConfigsManager.Instance.CarSet.list.Select(c => c.id).ToArray();
        for (var i = 0; i < Cars; i++)
        {
            var row = ConfigsManager.Instance.CarSet.GetItem(carIds[i % carIds.Length])!;
            var obj = assets.Instantiate(row.prefabPath)!;
            obj.Transform.Position = new Vector3(-4 + 4 * (i % 3), 0.2f, 12 * (i / 3));
            // Opponents only: their bullets hurt nobody here, so all of them stay in flight.
            var car = obj.AddComponent<CarAI>();
            car.cfg = row;
            car.SetAttribute(1);
            car.SetGaiLiangAttribute(1);
            car.Init();
            car.Play();
            cars.Add(car);
        }
        // Slow bullets with a long life, fired by the opponents along their lanes: they stay in flight.
        var bulletRow = SlowTracer();
        var gunners = cars.Where(c => c.carWeapons.Values.SelectMany(w => w).OfType<RemoteWeapon>().Any()).ToList();
        for (var i = 0; i < Bullets; i++)
        {
            var shooter = gunners[i % gunners.Count];
            var gun = shooter.carWeapons.Values.SelectMany(w => w).OfType<RemoteWeapon>().First();
            var b = assets.Instantiate(bulletRow.prefabPath)!;
            b.Transform.Position = shooter.Transform.Position + new Vector3(0, 1.2f, 3 + i % 5);
            b.AddComponent<Bullet>().Init(bulletRow, gun, Vector3.UnitZ, false, 0, gun.Transform, null);
        }
        host.Runtime.Time.PhysicsEveryFrame = true;
        host.RunFrames(60);
        var alive = host.Runtime.Scenes.ActiveScene.Roots.Count(r => r.GetComponent<Bullet>() is not null);
        var ms = Measure.MedianMs(() => host.RunFrame(), rounds: 600, warmup: 120);
        report.Figure($"{Cars} cars, {alive} bullets in flight: milliseconds per physics step (one per frame)", ms, "ms", "< 2");
        report.Figure("allocated per step", Measure.AllocatedBytesPerRun(() => host.RunFrame(), 120), "bytes");
    }

    private static BulletItem SlowTracer()
    {
        var set = ConfigsManager.Instance.BulletSet;
        var source = set.GetItem(3001)!;
        var row = new BulletItem();
        foreach (var f in set.Schema.Fields) f.SetValue(row, f.GetValue(source));
        foreach (var f in set.Schema.Fields)
        {
            if (f.Name == "id") f.SetValue(row, BulletId);
            else if (f.Name == "speed") f.SetValue(row, 2f);
            else if (f.Name == "maxLifeTime") f.SetValue(row, 10000f);
        }
        set.list.Add(row);
        set.map[BulletId] = row;
        return row;
    }
}
