/*
 * Puts the prop on the pickup layer when created, then waits for the host's living car to enter
 * its trigger, which adds value to the level's diamond count and destroys the prop.
 */
using System.Numerics;
using Engine;
using Game.Tools;

namespace Game.Logic.GameWorld;

/// <summary>A diamond on the road: only the host takes it, into the run's diamonds.</summary>
public sealed class MapPropsDiamond : MapProps, ICreateHook, ITriggerEnterHook
{
    public const string PickupEffectPath = "Effects/DiamondPickup";
    public const float EffectHeight = 1.3f;
    public const float EffectSeconds = 2f;

    public int value = 1;
    public bool isDestroy;
    public string eftDiamondPath = PickupEffectPath;

    public override MapPropsType type => MapPropsType.Diamond;

    public void OnCreate() => Owner.SetLayerRecursively(GameLayers.Pickup);

    public void OnTriggerEnter(Collider other)
    {
        if (isDestroy) return;
        var actor = LiveActorAbove(other);
        if (actor is null || !actor.isHost) return;
        var level = LevelRuntime.Singleton;
        var at = Transform.Position + new Vector3(0, EffectHeight, 0);
        ResHelper.PlaySound(SoundPickup);
        if (level is not null) level.statistics.curLevelGetDiamond += value;
        // Set before destruction, so another collider of the same car entering the trigger cannot
        // count the diamond twice.
        isDestroy = true;
        SceneObject.Destroy(Owner);
        // Uses the level's transform rather than the pickup's own, because the pickup is being
        // destroyed.
        ResHelper.PlayEffect(PickupEffectPath, level?.Transform, at, EffectSeconds);
    }
}
