using Engine;
using Game.Logic.Driver;

namespace Game.Logic.GameWorld;

/// <summary>
/// A stack of loose pieces across the road. Until it comes into range the pieces are held still; from
/// <see cref="Enter"/> on they are light bodies that cars scatter. The host knocking the stack counts
/// once towards the obstacle quest. Removed only well behind the host, so the scattered pieces stay.
/// </summary>
public sealed class MapPropsObstacle : MapProps
{
    public const float PieceMass = 4f;
    /// <summary>How far behind the host, beyond the usual removal range, the pieces still lie.</summary>
    public const float KeepBehind = 150f;

    /// <summary>The host has knocked this stack (it counts once).</summary>
    public bool knockedByHost;

    public override MapPropsType type => MapPropsType.Obstacle;
    public override float localZ => Transform.LocalPosition.Z + KeepBehind;

    public override void Enter()
    {
        base.Enter();
        foreach (var body in Owner.GetComponentsInChildren<Rigidbody>(includeInactive: true))
        {
            body.IsKinematic = false;
            body.Mass = PieceMass;
            body.Interpolation = RigidbodyInterpolation.Interpolate;
            body.Owner.GetOrAddComponent<KnockWatch>().obstacle = this;
        }
        foreach (var c in Owner.GetComponentsInChildren<Collider>(includeInactive: true)) c.IsTrigger = false;
    }

    /// <summary>Only a touch by the host's own car, after the stack came into range, counts as knocking it.</summary>
    internal void OnPieceTouched(Collision collision)
    {
        if (knockedByHost || !isRunning) return;
        var car = collision.GameObject.GetComponent<Actor>();
        if (!car.IsAlive() || !car.isHost || car.IsDead()) return;
        knockedByHost = true;
        Archive.Quests?.OnEvent(QuestEventType.DestroyObstacle, 1);
    }

    /// <summary>Tells the stack when one of its pieces is touched.</summary>
    internal sealed class KnockWatch : Component, ICollisionEnterHook
    {
        public MapPropsObstacle? obstacle;

        public void OnCollisionEnter(Collision collision)
        {
            if (obstacle.IsAlive()) obstacle.OnPieceTouched(collision);
        }
    }
}
