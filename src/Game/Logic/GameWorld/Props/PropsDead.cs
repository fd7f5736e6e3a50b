using Engine;
using Game.Logic.Driver;

namespace Game.Logic.GameWorld;

/// <summary>A deadly zone: a fighter that touches it dies, killed by the map.</summary>
public sealed class PropsDead : MapProps, ICreateHook, ICollisionEnterHook, ITriggerEnterHook
{
    public const int KilledByMap = 2;

    /// <summary>The zone's trigger kills too (a zone cars drive into rather than against).</summary>
    public bool UseTrigger;

    public override MapPropsType type => MapPropsType.Dead;

    public void OnCreate() => Owner.Layer = GameLayers.Deadly;

    public void OnCollisionEnter(Collision collision) => Kill(collision.GameObject.GetComponent<Actor>());

    public void OnTriggerEnter(Collider other)
    {
        if (UseTrigger) Kill(other.Owner.GetComponentInParent<Actor>());
    }

    private void Kill(Actor? actor)
    {
        if (!actor.IsAlive() || actor.IsDead()) return;
        if (!actor.isHost) Log.Info($"Opponent '{actor.Owner.Name}' drove into the deadly zone at z = {Transform.Position.Z:F0}.");
        actor.Death(KilledByMap);
    }
}
