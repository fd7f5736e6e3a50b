/*
 * Runs the physics and looks of a car's wheels. The constructor finds colliders and models by name
 * and picks the driven pair; a wheel the template lacks leaves a null slot. Slots 0 and 1 are the
 * front wheels and higher ones lie further back. AdjustRPM reads the engine settings from the car
 * anew at each call and writes them to the driven colliders, while ZeroTorque also strips
 * friction, which a later AdjustRPM gives back to the driven pair. SyncWheelModel moves the models
 * after the colliders, and PlayTireTrace draws its marks from the model positions.
 */
using System.Numerics;
using Engine;
using Game.Logic.GameWorld;
using Game.Tools;

namespace Game.Logic.Driver;

/// <summary>Car-form wheels: up to six colliders with models, the two rearmost present ones driven.</summary>
public sealed class CarWheels : IWheels
{
    public const int maxWheelCount = 6;
    public const float UndrivenDamping = 0.0001f;
    public const float DrivenStiffness = 6f;
    public const float SkidSpeed = 1.8f;
    public const float SkidPointSpacing = 0.6f;
    public const float SkidLineLife = 3f;

    public readonly CarBase car;
    public readonly WheelCollider?[] wheelColliderArray = new WheelCollider?[maxWheelCount];
    /// <summary>
    /// Filled from the rear; a slot stays null when the car has fewer than two colliders.
    /// </summary>
    public readonly WheelCollider?[] driveColliderArray = new WheelCollider?[2];
    public readonly Transform?[] wheelModelTransArray = new Transform?[maxWheelCount];
    /// <summary>
    /// Steering angle of each model in degrees; SyncWheelModel changes just slots 0 and 1, so the
    /// other wheels stay at 0.
    /// </summary>
    public readonly float[] wheelOffsetAngle = new float[maxWheelCount];
    /// <summary>
    /// The skid line now being drawn by each wheel, or null while it leaves none.
    /// </summary>
    public readonly LineRenderer?[] mTireTraces = new LineRenderer?[maxWheelCount];
    public float driveAverageFactor;
    public WheelFrictionCurve srcFrowardFrictionCurve;
    public WheelFrictionCurve srcSidewaysFrictionCurve;
    public WheelFrictionCurve zeroFrictionCurve;
    /// <summary>
    /// The body's local Z at construction. The models hang under the body, so this is taken off
    /// their car-space Z.
    /// </summary>
    public float wheelModelZOffset;

    public CarWheels(CarBase car)
    {
        driveAverageFactor = 1;
        this.car = car;
        for (var i = 0; i < maxWheelCount; i++)
        {
            wheelColliderArray[i] = car.Transform.FindInDescendants(CarNames.WheelColliders[i])?.Owner.GetComponent<WheelCollider>();
            wheelModelTransArray[i] = car.Transform.FindInDescendants(CarNames.WheelModels[i]);
        }
        zeroFrictionCurve = new WheelFrictionCurve(0, 0, 0, 0, 0);
        wheelModelZOffset = car.carTruck?.LocalPosition.Z ?? 0;
        for (var i = 0; i < maxWheelCount; i++)
        {
            if (wheelColliderArray[i] is { } c) c.Owner.Layer = GameLayers.Wheel;
            // Keeping the world pose leaves the model where it stood, though its parent is now the
            // body.
            if (wheelModelTransArray[i] is { } m && car.carTruck is not null) m.SetParent(car.carTruck, worldPositionStays: true);
        }
        var driven = 0;
        // Runs from the rear so that the first two colliders found become the driven ones. With
        // wheels in slots 0 to 3, slots 3 and 2 are driven. The friction curves are overwritten on
        // each pass, so the values kept come from the frontmost collider.
        for (var i = maxWheelCount - 1; i >= 0; i--)
        {
            if (wheelColliderArray[i] is not { } c) continue;
            srcFrowardFrictionCurve = c.ForwardFriction;
            srcSidewaysFrictionCurve = c.SidewaysFriction;
            if (driven < 2) driveColliderArray[driven++] = c;
            else { c.MotorTorque = 0; c.BrakeTorque = 0; c.WheelDampingRate = UndrivenDamping; }
        }
        srcFrowardFrictionCurve.Stiffness = DrivenStiffness;
        // Replaces the sideways curve read above: the driven tyres grip forwards but do not resist
        // sliding sideways.
        srcSidewaysFrictionCurve = new WheelFrictionCurve(0, 0, 0, 0, 0);
        // Two driven wheels share the engine torque: a maximum of 1000 gives 500 to each.
        driveAverageFactor = 0.5f;
    }

    public void AdjustRPM()
    {
        // Friction is set again on each call because ZeroTorque may have cleared it.
        foreach (var w in driveColliderArray)
        {
            if (w is null) continue;
            w.ForwardFriction = srcFrowardFrictionCurve;
            w.SidewaysFriction = srcSidewaysFrictionCurve;
        }
        if (!car.drive)
        {
            foreach (var w in driveColliderArray)
            {
                if (w is null) continue;
                w.BrakeTorque = car.maxBrakeTorque * 0.5f;
                w.MotorTorque = 0;
            }
            var random = car.Runtime.Random;
            // While the car is not driving, a grounded front wheel now and then gets a tiny upward
            // kick of at most 0.1, which makes the standing car tremble.
            for (var i = 0; i < 2; i++)
            {
                if (wheelColliderArray[i] is not { } front || car.rigbody is null) continue;
                if (random.Range(-10, 10) == 9 && front.IsGrounded)
                    car.rigbody.AddForceAtPosition(new Vector3(0, random.Range(0f, 0.1f), 0), front.Transform.Position, ForceMode.VelocityChange);
            }
            return;
        }
        var v = car.rigbody?.Velocity.Z ?? 0;
        // Accelerating wins over idling when both are set. The limit is compared with the velocity
        // along world Z, not with the wheels' own rotation.
        var limit = (car.isAccelerating ? car.accelerateMaxRPM : car.idlingDrive ? car.idleRPM : car.maxRPM) * CarBase.RpmToSpeed;
        var over = v > limit;
        // Above the limit the engine just stops pushing. Below it, a maximum torque of 1000 gives
        // each wheel 500, or 150 when idling.
        var torque = over ? 0
            : car.isAccelerating ? car.accelerateMaxMotorTorque * driveAverageFactor
            : car.maxMotorTorque * driveAverageFactor * (car.idlingDrive ? 0.3f : 1f);
        foreach (var w in driveColliderArray)
        {
            if (w is null) continue;
            w.WheelDampingRate = 1;
            w.MotorTorque = torque;
            // Only an idling car is braked back down to its limit; otherwise it coasts.
            w.BrakeTorque = over && car.idlingDrive ? car.maxBrakeTorque * 0.5f : 0;
        }
    }

    public void Brake()
    {
        // Leaves friction alone, so the driven tyres keep the grip they need to slow the car.
        foreach (var w in driveColliderArray)
        {
            if (w is null) continue;
            w.BrakeTorque = car.maxBrakeTorque;
            w.MotorTorque = 0;
        }
    }

    public void ZeroTorque()
    {
        // Covers all wheels, not just the driven ones, so the colliders neither push, brake nor
        // grip.
        foreach (var w in wheelColliderArray)
        {
            if (w is null) continue;
            w.BrakeTorque = 0;
            w.MotorTorque = 0;
            w.ForwardFriction = zeroFrictionCurve;
            w.SidewaysFriction = zeroFrictionCurve;
        }
    }

    public void SyncWheelModel(float deltaTime, bool frontZ)
    {
        if (car.carTruck is not { } body) return;
        var t = 0f;
        // With frontZ the front wheels turn towards world forward, by at most 30 degrees; without
        // it they return to straight.
        if (frontZ) t = MathX.Clamp(MathX.SignedAngle(body.Forward, Vector3.UnitZ, Vector3.UnitY), -30, 30);
        var old = wheelOffsetAngle[0];
        // Closes a share of the remaining angle each call: with a step of 0.02 s that is 10%, so
        // from 0 towards 30 the wheel turns 3 degrees. The clamp prevents overshoot on a long
        // frame, and wrapping takes the shorter way round.
        wheelOffsetAngle[0] = old + MathX.Clamp(deltaTime * 5, 0, 1) * MathX.Wrap180(t - old);
        wheelOffsetAngle[1] = wheelOffsetAngle[0];
        // The sideways part of the body's up axis: 0 when level, growing as the body leans.
        var roll = Vector3.Transform(Vector3.UnitY, body.LocalRotation).X;
        // One inverse for all wheels: the car's pose does not change inside this loop.
        Matrix4x4.Invert(car.Transform.LocalToWorldMatrix, out var worldToCar);
        for (var i = 0; i < maxWheelCount; i++)
        {
            if (wheelColliderArray[i] is not { } c || wheelModelTransArray[i] is not { } model) continue;
            c.GetWorldPose(out var position, out var rotation);
            var p = Vector3.Transform(position, worldToCar);
            var side = (i & 1) == 1 ? 1 : -1;
            var g = c.IsGrounded ? 1 : 0;
            // A grounded wheel is shifted against the body's lean: with a roll of 0.1, odd slots
            // rise by 0.1 and even ones sink by 0.1. A wheel in the air gets no shift.
            model.LocalPosition = new Vector3(p.X, p.Y + roll * side * g, p.Z - wheelModelZOffset);
            // Only the rolling angle comes from the collider; the steering angle is the eased one
            // from above.
            model.LocalEulerAngles = new Vector3(MathX.ToEuler(rotation).X, wheelOffsetAngle[i], 0);
        }
    }

    public void PlayTireTrace(bool force)
    {
        if (!car.isHost || car.rigbody is null || car.rigbody.IsKinematic) return;
        var path = car.cfg?.tireTrace;
        if (string.IsNullOrEmpty(path)) return;
        var counted = 0;
        // Takes the two rearmost wheels that have both collider and model, and never the front
        // slots 0 and 1.
        for (var i = 5; i >= 2 && counted < 2; i--)
        {
            if (wheelColliderArray[i] is not { } c || wheelModelTransArray[i] is not { } model) continue;
            counted++;
            // Sideways speed is measured along world X. A forced trace skips this test, and with
            // it the ground check.
            var sliding = MathF.Abs(car.rigbody.Velocity.X) > SkidSpeed && c.IsGrounded;
            if (force || sliding)
            {
                if (mTireTraces[i] is null || !mTireTraces[i].IsAlive())
                {
                    var parent = LevelRuntime.Singleton?.Transform;
                    var obj = ResHelper.Instantiate(path, parent);
                    mTireTraces[i] = obj?.GetComponentInChildren<LineRenderer>();
                    if (mTireTraces[i] is null) continue;
                }
                var line = mTireTraces[i]!;
                var p = model.Position;
                // The bottom of the wheel, raised a little so that the line lies above the road.
                var y = p.Y - model.LocalScale.Y * c.Radius + 0.15f;
                var z = p.Z + 0.1f;
                // Points are added only as the car moves forward: after one at Z 10, the next
                // needs a Z above 10.6. This keeps the line short on points.
                if (!line.TryGetLast(out var last) || last.Z < z - SkidPointSpacing) line.AddPoint(new Vector3(p.X, y, z));
            }
            else
            {
                // The finished line stays visible for a while, and dropping the reference makes
                // the next skid start a new line instead of joining the two.
                if (mTireTraces[i].IsAlive()) SceneObject.Destroy(mTireTraces[i]!.Owner, SkidLineLife);
                mTireTraces[i] = null;
            }
        }
    }

    public bool IsFrontGrounded(bool needAll)
    {
        var n = 0;
        // A missing front wheel counts as not grounded, so needAll fails on a car that lacks one.
        for (var i = 0; i < 2; i++) if (wheelColliderArray[i] is { IsGrounded: true }) n++;
        return needAll ? n == 2 : n > 0;
    }

    public bool IsFly()
    {
        foreach (var w in wheelColliderArray) if (w is { IsGrounded: true }) return false;
        // Having no wheel on the ground is not enough: at a height of 3 or less a hop does not
        // count as flying.
        return car.Transform.Position.Y > 3;
    }

    public bool AllGround()
    {
        // Missing wheels are skipped here, unlike in IsFrontGrounded.
        foreach (var w in wheelColliderArray) if (w is not null && !w.IsGrounded) return false;
        return true;
    }

    public bool IsInAcceleratorProps(out MapPropsAccelerator? accObj, out Vector3 normal)
    {
        normal = Vector3.UnitY;
        for (var i = maxWheelCount - 1; i >= 0; i--)
        {
            if (wheelColliderArray[i] is not { } w || !w.GetGroundHit(out var hit)) continue;
            // The layer of the ground under the wheel decides the result; accObj can still be null
            // on success if no parent carries the component.
            if (hit.Collider is null || hit.Collider.Owner.Layer != GameLayers.Acceleration) continue;
            normal = hit.Normal;
            accObj = hit.Collider.Owner.GetComponentInParent<MapPropsAccelerator>();
            return true;
        }
        accObj = null;
        return false;
    }

    public void SetActive(bool active)
    {
        foreach (var w in wheelColliderArray) w?.Owner.SetActive(active);
    }

    /// <summary>The wheel models fly off as debris.</summary>
    public void Death()
    {
        var random = car.Runtime.Random;
        var root = LevelRuntime.Singleton?.deadModelRoot;
        foreach (var model in wheelModelTransArray)
        {
            if (!model.IsAlive()) continue;
            var o = model.Owner;
            // A hidden model must be shown again before it can be seen flying off.
            o.SetActive(true);
            o.AddComponent<BoxCollider>();
            // Moved out of the car's hierarchy so that the debris no longer follows the car.
            model.SetParent(root, worldPositionStays: true);
            o.Layer = GameLayers.Debris;
            var body = o.GetOrAddComponent<Rigidbody>();
            body.Mass = 40;
            body.Drag = 0.4f;
            body.Interpolation = RigidbodyInterpolation.Interpolate;
            // The blast centre lies behind and slightly above the car's position, so the wheels
            // are thrown mostly forwards.
            body.AddExplosionForce(30, car.Transform.Position + new Vector3(0, 0.5f, -2), 10, 0, ForceMode.VelocityChange);
            body.AngularVelocity = new Vector3(random.Range(-100f, 100f), random.Range(-2200f, 2100f), random.Range(-1200f, 2100f));
            SceneObject.Destroy(o, 6f);
        }
    }
}
