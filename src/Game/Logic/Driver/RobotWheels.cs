/*
 * Drives a fighter in robot form on two wheel colliders, reading the engine settings from the car
 * at each AdjustRPM call. The constructor demands both colliders, so the other methods use them
 * without null checks. ZeroTorque clears torque and friction together, and the next AdjustRPM
 * restores the friction. Members of the interface that concern wheel models, skid marks and debris
 * do nothing here.
 */
using System.Numerics;
using Engine;
using Game.Logic.GameWorld;

namespace Game.Logic.Driver;

/// <summary>Robot-form wheels: two colliders, both driven; no models or skid marks.</summary>
public sealed class RobotWheels : IWheels
{
    public const float RobotStiffness = 8f;

    public readonly CarBase car;
    public readonly WheelCollider[] wheelColliderArray = new WheelCollider[2];
    /// <summary>
    /// Stays empty, as nothing in this class fills it.
    /// </summary>
    public readonly Transform?[] wheelModelTransArray = new Transform?[2];
    public WheelFrictionCurve srcFrowardFrictionCurve;
    public WheelFrictionCurve srcSidewaysFrictionCurve;
    public WheelFrictionCurve zeroFrictionCurve;
    public float wheelModelZOffset;

    public RobotWheels(CarBase car)
    {
        this.car = car;
        for (var i = 0; i < 2; i++)
        {
            var name = CarNames.RobotWheelColliders[i];
            // Fails at once, naming the template and the collider, rather than leaving a null slot
            // for later calls to trip over.
            wheelColliderArray[i] = car.Transform.FindInDescendants(name)?.Owner.GetComponent<WheelCollider>()
                ?? throw new InvalidDataException($"Robot template '{car.cfg?.robotPrefabPath}' has no wheel collider '{name}'.");
            wheelColliderArray[i].Owner.Layer = GameLayers.Wheel;
        }
        zeroFrictionCurve = new WheelFrictionCurve(0, 0, 0, 0, 0);
        srcFrowardFrictionCurve = wheelColliderArray[0].ForwardFriction;
        // Changes only the stored curve; the colliders receive it at the next AdjustRPM.
        srcFrowardFrictionCurve.Stiffness = RobotStiffness;
        srcSidewaysFrictionCurve = zeroFrictionCurve;
    }

    public void AdjustRPM()
    {
        foreach (var w in wheelColliderArray)
        {
            w.ForwardFriction = srcFrowardFrictionCurve;
            w.SidewaysFriction = srcSidewaysFrictionCurve;
        }
        if (!car.drive)
        {
            // A standing robot is held with a fifth of the brake torque, which is gentler than
            // Brake with its half.
            foreach (var w in wheelColliderArray) { w.BrakeTorque = car.maxBrakeTorque * 0.2f; w.MotorTorque = 0; }
            return;
        }
        var v = car.rigbody?.Velocity.Z ?? 0;
        // Accelerating takes precedence over idling, and the limit is checked against the velocity
        // along world Z.
        var limit = (car.isAccelerating ? car.accelerateMaxRPM : car.idlingDrive ? car.idleRPM : car.maxRPM) * CarBase.RpmToSpeed;
        var over = v > limit;
        // Each wheel gets the full torque, with no sharing between the two: a maximum of 1000
        // gives 1000 per wheel, or 300 when idling.
        var torque = over ? 0 : car.isAccelerating ? car.accelerateMaxMotorTorque : car.maxMotorTorque * (car.idlingDrive ? 0.3f : 1f);
        foreach (var w in wheelColliderArray)
        {
            w.WheelDampingRate = 2;
            w.MotorTorque = torque;
            // Braking above the limit happens only when idling; otherwise the robot rolls on
            // without engine power.
            w.BrakeTorque = over && car.idlingDrive ? car.maxBrakeTorque * 0.5f : 0;
        }
    }

    public void Brake()
    {
        foreach (var w in wheelColliderArray) { w.BrakeTorque = car.maxBrakeTorque * 0.5f; w.MotorTorque = 0; }
    }

    public void ZeroTorque()
    {
        foreach (var w in wheelColliderArray)
        {
            w.BrakeTorque = 0;
            w.MotorTorque = 0;
            w.ForwardFriction = zeroFrictionCurve;
            w.SidewaysFriction = zeroFrictionCurve;
        }
    }

    public void SyncWheelModel(float deltaTime, bool frontZ) { }
    public void PlayTireTrace(bool force) { }
    /// <summary>
    /// One grounded wheel is enough whatever needAll says; AllGround is the test for both.
    /// </summary>
    public bool IsFrontGrounded(bool needAll) => wheelColliderArray[0].IsGrounded || wheelColliderArray[1].IsGrounded;
    /// <summary>
    /// Has no height condition, so even a low hop counts as flying.
    /// </summary>
    public bool IsFly() => !IsFrontGrounded(false);
    public bool AllGround() => wheelColliderArray[0].IsGrounded && wheelColliderArray[1].IsGrounded;

    public bool IsInAcceleratorProps(out MapPropsAccelerator? accObj, out Vector3 normal)
    {
        normal = Vector3.UnitY;
        foreach (var w in wheelColliderArray)
        {
            // The first wheel standing on the acceleration layer decides. The result is true even
            // when no parent has the component, and accObj is then null.
            if (!w.GetGroundHit(out var hit) || hit.Collider is null || hit.Collider.Owner.Layer != GameLayers.Acceleration) continue;
            normal = hit.Normal;
            accObj = hit.Collider.Owner.GetComponentInParent<MapPropsAccelerator>();
            return true;
        }
        accObj = null;
        return false;
    }

    public void SetActive(bool active)
    {
        foreach (var w in wheelColliderArray) w.Owner.SetActive(active);
    }

    public void Death() { }
}
