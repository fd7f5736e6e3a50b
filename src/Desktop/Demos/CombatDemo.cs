using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Game.Logic.Driver;
using Game.Logic.GameWorld;
using Game.Logic.Weapon;
using Game.Table;
using Game.Templates;

namespace Desktop.Demos;

/// <summary>
/// A staged fight on a city road, built from the game's own cars, weapons and bullets: on the left the
/// player's car stands in robot form and holds a laser beam on the opponent ahead of it; on the right an
/// opponent keeps firing tracers back at the robot; between them lies the wreck of a car that blew up.
/// Nothing drives, so the picture does not depend on the frame rate.
/// </summary>
public sealed class CombatDemo : IDemo
{
    public const string DemoName = "combat";
    public const int RobotCarId = 1005, BeamTargetCarId = 1004, GunnerCarId = 1001, WreckCarId = 1003;
    public static readonly Vector3 CameraPosition = new(0f, 9f, -12f);
    public static readonly Vector3 LookAt = new(0f, 1f, 12f);
    public static readonly Vector3 RobotAt = new(-3f, 0.2f, 2f);
    public static readonly Vector3 BeamTargetAt = new(-3f, 0.2f, 20f);
    public static readonly Vector3 GunnerAt = new(3.5f, 0.2f, 22f);
    public static readonly Vector3 WreckAt = new(3f, 0.2f, 8f);
    /// <summary>How often the gunner fires a tracer (seconds).</summary>
    public const float TracerPeriod = 0.2f;
    /// <summary>The held beam: its own row so it lasts as long as the demo.</summary>
    public const int HeldBeamId = 3999;

    public string Name => DemoName;

    public void Build(Scene scene)
    {
        var runtime = Runtime.Current!;
        var tables = GameDemoContent.Prepare(runtime);
        var assets = AssetCatalogue.Of(runtime);

        var camObj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camObj.AddComponent<Camera>().FieldOfView = 55f;
        camObj.Transform.Position = CameraPosition;
        camObj.Transform.LookAt(LookAt);
        var sun = new SceneObject("Sun");
        sun.AddComponent<Light>().Intensity = 1f;
        sun.Transform.EulerAngles = new Vector3(50, 20, 0);
        runtime.Render.SkyColor = new Color(0.55f, 0.72f, 0.95f);
        for (var z = -50; z <= 100; z += 50)
            assets.Instantiate(TemplatePaths.BlockPrefix + "City")!.Transform.Position = new Vector3(0, 0, z);

        var robot = Car<CarPlayer>(RobotCarId, RobotAt, host: true);
        robot.TransformToRobotDirect();
        var beamTarget = Car<CarAI>(BeamTargetCarId, BeamTargetAt, host: false);
        var gunner = Car<CarAI>(GunnerCarId, GunnerAt, host: false);
        var wreck = Car<CarPlayer>(WreckCarId, WreckAt, host: true);

        // The beam: the robot's laser holds on the opponent ahead.
        var laser = (RemoteWeapon)robot.robotWeapons[2004];
        laser.target = beamTarget.bulletHitPoint;
        var beamRow = HeldBeam(tables);
        var beam = assets.Instantiate(beamRow.prefabPath)!;
        var node = laser.bulletFireNodes[0];
        beam.Transform.Position = node.Position;
        beam.AddComponent<Bullet>().Init(beamRow, laser, beamTarget.bulletHitPoint.Position - node.Position, true, 0, node, null);

        // The gunner's tracers fly back at the robot.
        var gun = (RemoteWeapon)gunner.carWeapons[2001][0];
        gun.target = robot.bulletHitPoint;
        gunner.Owner.AddComponent<Volley>().gun = gun;

        // The wreck: the pieces fall about where the car stood instead of flying off the picture.
        wreck.Death(1);
        var random = new System.Random(7);
        foreach (var body in scene.Roots.ToList().SelectMany(r => r.GetComponentsInChildren<Rigidbody>()))
        {
            if (body.Owner.Layer != GameLayers.Debris) continue;
            body.Velocity = new Vector3((float)random.NextDouble() * 4 - 2, 2 + (float)random.NextDouble() * 2, (float)random.NextDouble() * 4 - 2);
            body.AngularVelocity = new Vector3((float)random.NextDouble() * 6 - 3, (float)random.NextDouble() * 6 - 3, 0);
        }
    }

    private static T Car<T>(int carId, Vector3 at, bool host) where T : CarBase, new()
    {
        var row = ConfigsManager.Instance.CarSet.GetItem(carId)!;
        var obj = AssetCatalogue.Of(Runtime.Current!).Instantiate(row.prefabPath)!;
        obj.Transform.Position = at;
        var car = obj.AddComponent<T>();
        car.cfg = row;
        car.isHost = host;
        car.SetAttribute(1);
        car.SetGaiLiangAttribute(1);
        car.Init();
        return car;
    }

    private static BulletItem HeldBeam(ConfigsManager tables)
    {
        if (tables.BulletSet.GetItem(HeldBeamId) is { } made) return made;
        var source = tables.BulletSet.GetItem(3004)!;
        var row = new BulletItem();
        foreach (var f in tables.BulletSet.Schema.Fields) f.SetValue(row, f.GetValue(source));
        foreach (var f in tables.BulletSet.Schema.Fields)
        {
            if (f.Name == "id") f.SetValue(row, HeldBeamId);
            else if (f.Name == "maxLifeTime") f.SetValue(row, 100000f);
            else if (f.Name == "lineBulletHurtInterval") f.SetValue(row, 0f);
        }
        tables.BulletSet.list.Add(row);
        tables.BulletSet.map[HeldBeamId] = row;
        return row;
    }

    /// <summary>Fires the gun's first bullet every <see cref="TracerPeriod"/> seconds.</summary>
    private sealed class Volley : Component, IUpdateHook
    {
        public RemoteWeapon gun = null!;
        private float clock = TracerPeriod;

        public void Update()
        {
            clock += Runtime.Time.DeltaTime;
            if (clock < TracerPeriod) return;
            clock = 0;
            gun.fireBullet(gun.cfg.bulletIds[0], 0, 0);
        }
    }
}
