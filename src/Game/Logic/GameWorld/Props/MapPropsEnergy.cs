using System.Numerics;
using Engine;
using Game.Tools;
using Game.View;

namespace Game.Logic.GameWorld;

/// <summary>An energy cell on the road: any car that drives through it takes its energy.</summary>
public sealed class MapPropsEnergy : MapProps, ICreateHook, ITriggerEnterHook
{
    public const string PickupEffectPath = "Effects/EnergyPickup";
    public const float EffectHeight = 1.7f;
    public const float EffectSeconds = 3f;

    public float energyValue = 1;
    public bool isDestroy;

    public override MapPropsType type => MapPropsType.Energy;

    public void OnCreate() => Owner.SetLayerRecursively(GameLayers.Pickup);

    public void OnTriggerEnter(Collider other)
    {
        if (isDestroy) return;
        var actor = LiveActorAbove(other);
        if (actor is null) return;
        actor.energy += energyValue;
        // The energy bar follows the host's energy through the energy-change event the car raises.
        if (actor.isHost)
        {
            ResHelper.PlaySound(SoundPickup);
            BattleView.Shown?.AddEnergy();
        }
        ResHelper.PlayEffect(PickupEffectPath, LevelRuntime.Singleton?.Transform, Transform.Position + new Vector3(0, EffectHeight, 0), EffectSeconds);
        isDestroy = true;
        SceneObject.Destroy(Owner);
    }
}
