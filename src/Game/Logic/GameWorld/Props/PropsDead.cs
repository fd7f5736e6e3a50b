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

    public void OnCollisionEnter(Collision collision)
    {
        var actor = collision.GameObject.GetComponent<Actor>();
        if (actor.IsAlive()) actor.Death(KilledByMap);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!UseTrigger) return;
        var actor = other.Owner.GetComponentInParent<Actor>();
        if (actor.IsAlive()) actor.Death(KilledByMap);
    }
}
