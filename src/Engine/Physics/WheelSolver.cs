using System.Numerics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Runs the wheels of one body for one step: suspension rays first, then spring, damper and tyre forces
/// applied as impulses before the library integrates. Every force is limited to what the step can take
/// without overshooting, which keeps stiff tyres stable at 50 steps per second.
/// </summary>
internal static class WheelSolver
{
    /// <summary>Tyre forces act this far from the contact toward the centre of mass, so cars do not roll over in turns.</summary>
    public const float TyreForceLift = 0.7f;

    /// <summary>Below this speed (m/s) slip is measured against it, so a car at rest does not read as sliding wildly.</summary>
    private const float SlipSpeedFloor = 1f;

    /// <summary>A broken-away tyre whose rim speed comes this close (m/s) to the ground speed grips again.</summary>
    private const float RejoinSlipSpeed = 0.05f;

    public static void Run(PhysicsWorld world, PhysicsBody body, float dt)
    {
        var rb = body.Component!;
        var j = body.J;
        var rot = j.Orientation.ToQ();
        var com = j.Position.ToV();
        var rootPos = com - Vector3.Transform(body.Com, rot);
        // Every wheel sees the body as it was at the start of the step, so the order of the wheels
        // (left before right) cannot steer the car.
        var velocity = j.Velocity.ToV();
        var angularVelocity = j.AngularVelocity.ToV();
        var wheels = body.Wheels;
        var grounded = 0;

        for (var i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (!w.Placed) Place(w, body);
            var mountRot = rot * w.LocalRotation;
            var up = Vector3.Transform(Vector3.UnitY, mountRot);
            var mount = rootPos + Vector3.Transform(w.LocalMount, rot);
            var reach = w.SuspensionDistance + w.Radius;
            var mask = world.Layers.MaskFor(w.Owner.Layer);
            if (world.RaycastIgnoring(body, mount, -up, reach, mask, out var hit))
            {
                w.Grounded = true;
                w.Extension = Math.Clamp(hit.Distance - w.Radius, 0f, w.SuspensionDistance);
                w.Hit = new WheelHit { Collider = hit.Collider, Point = hit.Point, Normal = hit.Normal };
                grounded++;
            }
            else
            {
                w.Grounded = false;
                w.Extension = w.SuspensionDistance;
            }
        }

        var kinematic = rb.IsKinematic;
        var linearImpulse = Vector3.Zero;
        var angularImpulse = Vector3.Zero;
        var pushed = false;
        // The share of the body each grounded wheel must stop sliding.
        var massShare = grounded > 0 ? rb.Mass / grounded : rb.Mass;

        for (var i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            var inertia = 0.5f * w.Mass * w.Radius * w.Radius;
            if (!w.Grounded || kinematic)
            {
                SpinFree(w, inertia, dt);
                continue;
            }

            var mountRot = rot * w.LocalRotation;
            var up = Vector3.Transform(Vector3.UnitY, mountRot);
            ref var h = ref w.Hit;
            var n = h.Normal;
            var point = h.Point;
            var pointVelocity = velocity + Vector3.Cross(angularVelocity, point - com);

            // Suspension.
            var spring = w.SuspensionSpring;
            var rest = w.SuspensionDistance * (1f - Math.Clamp(spring.TargetPosition, 0f, 1f));
            var closing = -Vector3.Dot(pointVelocity, up);
            var load = Math.Max(0f, spring.Spring * (rest - w.Extension) + spring.Damper * closing);
            h.Force = load;

            // Tyre frame on the ground.
            var steer = Quaternion.CreateFromAxisAngle(up, w.SteerAngle * MathX.Deg2Rad);
            var fwd = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, mountRot), steer);
            fwd -= n * Vector3.Dot(fwd, n);
            if (fwd.LengthSquared() < 1e-8f) { SpinFree(w, inertia, dt); continue; }
            fwd = Vector3.Normalize(fwd);
            var side = Vector3.Cross(n, fwd);
            h.ForwardDir = fwd;
            h.SidewaysDir = side;

            var vLong = Vector3.Dot(pointVelocity, fwd);
            var vLat = Vector3.Dot(pointVelocity, side);

            // Longitudinal: drive, brake and rolling drag. A rolling tyre grips up to the curve's extremum;
            // once it breaks away (spinning up or locked) its grip follows the curve at its slip.
            var r = w.Radius;
            var forwardSlip = (w.AngularVelocity * r - vLong) / Math.Max(Math.Abs(vLong), SlipSpeedFloor);
            var maxLong = (w.Slipping ? w.ForwardFriction.Evaluate(forwardSlip) : w.ForwardFriction.ExtremumValue * w.ForwardFriction.Stiffness) * load;
            var fx = w.MotorTorque / r - w.WheelDampingRate * (vLong / r) / r;
            if (w.BrakeTorque > 0)
            {
                // Never more than stops this wheel's share of the car within the step.
                var stop = Math.Abs(vLong) * massShare / dt;
                fx -= Math.Sign(vLong) * Math.Min(w.BrakeTorque / r, stop);
            }
            if (w.Slipping)
            {
                // Broken away: the ground drags the tyre toward rolling, whatever the driver asks.
                var slipSpeed = w.AngularVelocity * r - vLong;
                fx = slipSpeed == 0 ? Math.Clamp(fx, -maxLong, maxLong) : Math.Sign(slipSpeed) * maxLong;
            }
            else if (Math.Abs(fx) > maxLong)
            {
                w.Slipping = true;
                fx = Math.Clamp(fx, -maxLong, maxLong);
            }

            // Lateral: grip from the slip angle, never more than cancels the sliding this step.
            var sideSlip = MathF.Atan2(vLat, Math.Max(Math.Abs(vLong), SlipSpeedFloor));
            var gripLat = w.SidewaysFriction.Evaluate(sideSlip) * load;
            var fy = -Math.Sign(vLat) * Math.Min(gripLat, Math.Abs(vLat) * massShare / dt);

            // Friction circle: together the two may not exceed the peak grip of either curve.
            var limitLong = Math.Max(w.ForwardFriction.Peak * load, 1e-3f);
            var limitLat = Math.Max(w.SidewaysFriction.Peak * load, 1e-3f);
            var demand = (fx / limitLong) * (fx / limitLong) + (fy / limitLat) * (fy / limitLat);
            if (demand > 1f)
            {
                var k = 1f / MathF.Sqrt(demand);
                fx *= k;
                fy *= k;
            }

            // Wheel spin: rolls with the ground, or runs on its own torque balance while broken away
            // and rejoins the ground speed when the two meet.
            if (w.Slipping)
            {
                var before = w.AngularVelocity * r - vLong;
                var net = w.MotorTorque - fx * r - w.WheelDampingRate * w.AngularVelocity;
                var omega = w.AngularVelocity + net / inertia * dt;
                if (w.BrakeTorque > 0)
                {
                    var brakeStep = w.BrakeTorque / inertia * dt;
                    omega = Math.Abs(omega) <= brakeStep ? 0f : omega - Math.Sign(omega) * brakeStep;
                }
                var after = omega * r - vLong;
                if ((before != 0 && Math.Sign(after) != Math.Sign(before)) || Math.Abs(after) < RejoinSlipSpeed)
                {
                    w.Slipping = false;
                    omega = vLong / r;
                }
                w.AngularVelocity = omega;
            }
            else w.AngularVelocity = vLong / r;
            w.SpinAngle = WrapAngle(w.SpinAngle + w.AngularVelocity * dt);
            h.ForwardSlip = (w.AngularVelocity * r - vLong) / Math.Max(Math.Abs(vLong), SlipSpeedFloor);
            h.SidewaysSlip = sideSlip;

            var suspension = n * (load * dt);
            var lifted = point + up * (Vector3.Dot(com - point, up) * TyreForceLift);
            var tyre = (fwd * fx + side * fy) * dt;
            linearImpulse += suspension + tyre;
            angularImpulse += Vector3.Cross(point - com, suspension) + Vector3.Cross(lifted - com, tyre);
            pushed = true;
        }

        // One velocity change for all wheels together: the same sum as an impulse per force, at a fraction of the cost.
        if (!pushed) return;
        var dw = JVector.Transform(angularImpulse.ToJ(), j.Data.InverseInertiaWorld).ToV();
        j.Velocity = (velocity + linearImpulse / j.Mass).ToJ();
        j.AngularVelocity = (angularVelocity + dw).ToJ();
    }

    private static void SpinFree(WheelCollider w, float inertia, float dt)
    {
        var torque = w.MotorTorque - w.WheelDampingRate * w.AngularVelocity;
        var omega = w.AngularVelocity + torque / inertia * dt;
        if (w.BrakeTorque > 0)
        {
            var brakeStep = w.BrakeTorque / inertia * dt;
            omega = Math.Abs(omega) <= brakeStep ? 0f : omega - Math.Sign(omega) * brakeStep;
        }
        w.AngularVelocity = omega;
        w.SpinAngle = WrapAngle(w.SpinAngle + omega * dt);
        w.Slipping = false;
        // A grounded wheel that pushes nothing (a kinematic car) still reports where it touches.
        if (w.Grounded) w.Hit = new WheelHit { Collider = w.Hit.Collider, Point = w.Hit.Point, Normal = w.Hit.Normal };
        else w.Hit = default;
    }

    private static float WrapAngle(float a)
    {
        const float Tau = 2f * MathF.PI;
        if (a > Tau || a < -Tau) a %= Tau;
        return a;
    }

    private static void Place(WheelCollider w, PhysicsBody body)
    {
        var root = body.Root;
        var inv = Quaternion.Inverse(root.Rotation);
        var t = w.Transform;
        var mount = t.TransformPoint(w.Center);
        w.LocalMount = Vector3.Transform(mount - root.Position, inv);
        w.LocalRotation = Quaternion.Normalize(inv * t.Rotation);
        w.Placed = true;
    }
}
