using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Game.Logic.Driver;
using Game.Logic.GameWorld;
using Game.Table;
using Game.Templates;

namespace Desktop.Demos;

/// <summary>
/// A level's start seen from a fixed camera: the player's car between two opponents (bars over all of
/// them, rank numbers over the opponents), a crate stack in its lane, an energy cell and a diamond beside
/// it. After <see cref="DriveAfter"/> seconds the player's car drives through the crates and stops a little
/// beyond, leaving the pieces scattered. The opponents stand still and hold their fire.
/// </summary>
public sealed class PropsDemo : IDemo
{
    public const string DemoName = "props";
    public const int RowId = 101;
    public const string LayoutPath = "Levels/PropsDemo";
    public const float DriveAfter = 0.8f;
    /// <summary>The car lets go of the throttle past this z.</summary>
    public const float StopAt = 34f;
    /// <summary>The car sets off at this speed, fast enough to send the crates flying.</summary>
    public const float StartSpeed = 18f;
    public static readonly Vector3 CameraPosition = new(0f, 7f, -10f);
    public static readonly Vector3 LookAt = new(0f, 1f, 16f);
    public static readonly Vector3 CratesAt = new(0, 0, 22);
    public static readonly Vector3 DiamondAt = new(-4, 0, 28);
    public static readonly Vector3 EnergyAt = new(4, 0, 30);
    public static readonly Vector3[] OpponentsAt = [new(-4, 0.2f, 12), new(4, 0.2f, 16)];
    /// <summary>Share of hit points the first opponent shows: a bar visibly short of full.</summary>
    public const float OpponentHealth = 0.55f;

    public string Name => DemoName;

    public void Build(Scene scene)
    {
        var runtime = Runtime.Current!;
        var tables = GameDemoContent.Prepare(runtime);
        var assets = AssetCatalogue.Of(runtime);
        assets.Register(LayoutPath, new TextAsset(LayoutPath, System.Text.Encoding.UTF8.GetBytes(Layout())));
        var rig = assets.Instantiate(TemplatePaths.CameraRig)!;
        var level = assets.Instantiate(TemplatePaths.LevelRoot)!.GetComponent<LevelRuntime>()!;
        level.Load(Row(tables), GameLevelType.Normal);
        var cam = rig.GetComponentInChildren<Camera>()!.Transform;
        cam.Position = CameraPosition;
        cam.LookAt(LookAt);
        foreach (var car in level.cars)
            foreach (var weapon in car.Owner.GetComponentsInChildren<Game.Logic.Weapon.Weapon>(includeInactive: true))
                weapon.Enabled = false;
        level.Owner.AddComponent<Driver>().level = level;
    }

    /// <summary>The level's own row with this layout in place of its file.</summary>
    private static LevelItem Row(ConfigsManager tables)
    {
        var source = tables.LevelSet.GetItem(RowId)!;
        var row = new LevelItem();
        foreach (var f in tables.LevelSet.Schema.Fields)
            f.SetValue(row, f.Name switch
            {
                "configPath" => LayoutPath,
                "aiCars" => source.aiCars.Take(OpponentsAt.Length).ToList(),
                "otherAINum" => 0,
                _ => f.GetValue(source),
            });
        return row;
    }

    private static string Layout()
    {
        var config = new LevelSceneConfig();
        for (var i = 0; i < 6; i++) config.mapBlocks.Add(new LevelSceneConfig.BlockInfo { path = TemplatePaths.BlockPrefix + "City", z = 50 * i, len = 50 });
        void Add(string path, Vector3 at) => config.mapProps.Add(new LevelSceneConfig.PropsInfo { path = path, pos = at });
        foreach (var at in OpponentsAt) Add(TemplatePaths.PropAIStart, at);
        Add(TemplatePaths.PropCrates, CratesAt);
        Add(TemplatePaths.PropDiamond, DiamondAt);
        Add(TemplatePaths.PropEnergy, EnergyAt);
        Add(TemplatePaths.PropEnd, new Vector3(0, 0, 900));
        return config.ToJson();
    }

    /// <summary>Starts the level with only the player's car driving, and lets go of the throttle past the crates.</summary>
    private sealed class Driver : Component, IUpdateHook
    {
        public LevelRuntime level = null!;
        private bool hurt, started;

        public void Update()
        {
            if (level.host is not { } host) return;
            if (!hurt && level.cars.Count > 1 && level.cars[1] is CarBase opponent)
            {
                // After the first frame, once the bars listen to their cars.
                hurt = true;
                opponent.drive = true;
                opponent.SubHP(opponent.maxHP * (1 - OpponentHealth));
                opponent.drive = false;
            }
            if (!started && Runtime.Time.TimeSinceSceneLoad >= DriveAfter)
            {
                started = true;
                level.isPlaying = true;
                host.Play();
                host.rigbody!.Velocity = new Vector3(0, 0, StartSpeed);
            }
            if (started && host.drive && host.Transform.Position.Z > StopAt) host.drive = false;
        }
    }
}
