using Engine;

namespace Game.Logic.GameWorld;

/// <summary>
/// The game's physics layers: the engine's fixed four (10, 11, 18, 20) and the names the gameplay adds
/// to the engine's layer table. Templates and code both use these; <see cref="Register"/> names them once.
/// </summary>
public static class GameLayers
{
    public const int CarBody = PhysicsLayers.CarBody;            // car bodies and the car object
    public const int Wheel = PhysicsLayers.Wheel;                // wheel colliders
    public const int Acceleration = PhysicsLayers.Acceleration;  // speed pads and the side barriers of a pad
    public const int Obstacle = PhysicsLayers.Obstacle;          // obstacles and parked vehicles
    public const int Ground = 8;                                 // road surfaces a car may be placed on
    public const int Deadly = 9;                                 // deadly zones
    public const int Pickup = 12;                                // energy and diamond pick-ups (triggers)
    public const int Debris = 13;                                // wreck pieces and flying wheels
    public const int Scenery = 14;                               // roadside walls and buildings
    public const int Bullet = 15;                                // straight and tracking shots (triggers)
    public const int Grenade = 16;                               // thrown grenades (solid)
    public const int Melee = 17;                                 // melee weapon triggers
    public const int Defense = 19;                               // armour models
    public const int Push = 21;                                  // props a melee weapon shoves instead of hurting

    public const string GroundName = "Ground";
    public const string DeadlyName = "Deadly";
    public const string PickupName = "Pickup";
    public const string DebrisName = "Debris";
    public const string SceneryName = "Scenery";
    public const string BulletName = "Bullet";
    public const string GrenadeName = "Grenade";
    public const string MeleeName = "Melee";
    public const string DefenseName = "Defense";
    public const string PushName = "Push";
    public static readonly string AccelerationName = PhysicsLayers.LayerToName(Acceleration);
    public static readonly string ObstacleName = PhysicsLayers.LayerToName(Obstacle);
    public static readonly string CarBodyName = PhysicsLayers.LayerToName(CarBody);

    /// <summary>Where a continuing host may be put: ground first, deadly second (clear only on ground).</summary>
    public static readonly string[] RebirthMask = [GroundName, DeadlyName, ObstacleName, AccelerationName, SceneryName];

    private static bool registered;

    /// <summary>Names the game's layers in the engine's one layer table (once; the table builder needs no runtime for it).</summary>
    public static void NameLayers()
    {
        if (registered) return;
        PhysicsLayers.SetName(Ground, GroundName);
        PhysicsLayers.SetName(Deadly, DeadlyName);
        PhysicsLayers.SetName(Pickup, PickupName);
        PhysicsLayers.SetName(Debris, DebrisName);
        PhysicsLayers.SetName(Scenery, SceneryName);
        PhysicsLayers.SetName(Bullet, BulletName);
        PhysicsLayers.SetName(Grenade, GrenadeName);
        PhysicsLayers.SetName(Melee, MeleeName);
        PhysicsLayers.SetName(Defense, DefenseName);
        PhysicsLayers.SetName(Push, PushName);
        registered = true;
    }

    /// <summary>Names the game's layers and switches off the pairs that never touch.</summary>
    public static void Register(Runtime runtime)
    {
        NameLayers();
        var layers = PhysicsWorld.Of(runtime).Layers;
        layers.IgnoreLayerCollision(Debris, CarBody);
        layers.IgnoreLayerCollision(Debris, Wheel);
        // Shots and blades look only for cars; everything else they pass would be wasted contact work.
        foreach (var layer in (ReadOnlySpan<int>)[Ground, Deadly, Pickup, Debris, Scenery, Acceleration, Obstacle, Wheel, Bullet, Grenade, Melee, Defense])
            layers.IgnoreLayerCollision(Bullet, layer);
        foreach (var layer in (ReadOnlySpan<int>)[Ground, Deadly, Pickup, Debris, Scenery, Acceleration, Wheel, Grenade, Melee, Defense])
            layers.IgnoreLayerCollision(Melee, layer);
        layers.IgnoreLayerCollision(Grenade, Grenade);
        layers.IgnoreLayerCollision(Grenade, Wheel);
        layers.IgnoreLayerCollision(Grenade, Defense);
        layers.IgnoreLayerCollision(Defense, CarBody);
    }
}
