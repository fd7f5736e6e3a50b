/*
 * Turns a parked vehicle into loose debris on its first collision with a car. OnCreate makes its
 * body non-kinematic when a level exists, the inherited Enter sets isRunning, and only after that
 * does OnCollisionEnter act. It detaches the children as separate bodies that carry on with the
 * car's velocity, then destroys the emptied owner.
 */
using System.Numerics;
using Engine;
using Game.Logic.Driver;
using Game.Logic.Follow;
using Game.Tools;

namespace Game.Logic.GameWorld;

/// <summary>
/// A parked vehicle. Once in range, the first car that rams it bursts it into flying pieces that the
/// level clears after a few seconds; the host feels it (camera shake and a buzz).
/// </summary>
public sealed class MapPropsVehicle : MapProps, ICreateHook, ICollisionEnterHook
{
    public const string BurstEffectPath = "Effects/VehicleBurst";
    public const float BurstEffectSeconds = 4f;
    public const string BurstHaptic = "100";
    public const float PieceDrag = 0.2f;
    public const float PieceAngularDrag = 0.1f;

    private bool burst;

    public override MapPropsType type => MapPropsType.Vehicle;

    public void OnCreate()
    {
        if (LevelRuntime.Singleton is not null && Owner.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
    }

    public void OnCollisionEnter(Collision collision)
    {
        // Contacts before Enter are ignored, and burst stops a second contact from scattering the
        // vehicle again.
        if (!isRunning || burst) return;
        var car = collision.GameObject.GetComponent<Actor>();
        if (!car.IsAlive()) return;
        burst = true;
        if (car.isHost)
        {
            FollowCamera.Singleton?.Shake();
            ResHelper.Haptic(BurstHaptic);
        }
        var v = car.rigbody?.Velocity ?? Vector3.Zero;
        var level = LevelRuntime.Singleton;
        var random = Runtime.Random;
        // Walks from the last child down, because SetParent takes each piece out of this child
        // list and would shift the later indices.
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var piece = Transform.GetChild(i).Owner;
            if (piece.GetComponent<Collider>() is { } c)
            {
                if (c is MeshCollider mesh) mesh.Convex = true;
                c.Enabled = true;
            }
            // The piece must leave the owner before the owner is destroyed below, so that it lasts
            // for its own WreckLifetime.
            piece.Transform.SetParent(level?.deadModelRoot, worldPositionStays: true);
            piece.Layer = GameLayers.Debris;
            var body = piece.GetOrAddComponent<Rigidbody>();
            body.Mass = CarBase.WreckPieceMass;
            body.Drag = PieceDrag;
            body.AngularDrag = PieceAngularDrag;
            body.Interpolation = RigidbodyInterpolation.Interpolate;
            body.MaxAngularVelocity = CarBase.WreckMaxAngularVelocity;
            // The forward push adds 5 to 20, so a car moving at 30 along Z throws pieces at about
            // 35 to 50.
            body.Velocity = v + new Vector3(random.Range(-2f, 2f), random.Range(0f, 4f), random.Range(5f, 20f));
            var spin = CarBase.WreckSpinRange;
            body.AngularVelocity = new Vector3(random.Range(-spin, spin), random.Range(-spin, spin), random.Range(-spin, spin));
            SceneObject.Destroy(piece, CarBase.WreckLifetime);
        }
        ResHelper.PlayEffect(BurstEffectPath, level?.Transform, Transform.Position, BurstEffectSeconds);
        SceneObject.Destroy(Owner);
    }
}
