/*
 * Moves a car, or the robot it has turned into, from Play to Stop. Update does the frame's work in
 * a fixed order: boost timer, coasting to a stop, sideways steering, pad check, levelling in the
 * air, loss of control, then height above the road with the landing sound and robot animation that
 * depend on it. PhysicsStep separately limits tilt and vertical speed at the physics rate. The
 * steps share the body's velocity, which each reads and writes back in turn, so their order
 * matters. Crashes come in through OnOutControlEnter and suspend steering until UpdateState ends
 * that state.
 */
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Tweening;
using Game.Logic.Follow;
using Game.Table;
using Game.Tools;

namespace Game.Logic.Driver;

public partial class CarBase
{
    /// <summary>Host forward speed a boost starts from at least.</summary>
    public const float BoostFloorSpeed = 15f;
    /// <summary>
    /// Update calls StartAccelerate in each frame spent on a pad; this many seconds must pass
    /// between two pushes, or the force would be added once per frame.
    /// </summary>
    public const float BoostPushInterval = 0.25f;
    /// <summary>
    /// While drive is on, steering behaves as if the car moved forward at least about this fast, so
    /// a slow car can still change lanes.
    /// </summary>
    public const float SteerFloorSpeed = 16f;
    /// <summary>Rotations closer than about 0.05 degrees to the upright one are left alone.</summary>
    private const float UprightWriteThreshold = 0.9999999f;

    /// <summary>
    /// True until a landing plays its sound, and again once the landing condition no longer holds.
    /// </summary>
    private bool landingSoundArmed = true;

    protected float FrameTime => Runtime.Time.DeltaTime;

    /// <summary>
    /// Resumes from Stop. The body leaves its kinematic state before it gets the saved velocity
    /// back, and a NaN component of that velocity falls back to the body's own.
    /// </summary>
    public override void Play()
    {
        if (isHost) Runtime.Time.PhysicsEveryFrame = false;
        isPlaying = true;
        drive = true;
        if (rigbody is { } body)
        {
            body.IsKinematic = false;
            saveKeepVel = ReplaceNaN(saveKeepVel, body.Velocity);
            body.Velocity = saveKeepVel;
        }
        if (robotAnimator is not null)
        {
            robotAnimator.Enabled = true;
            robotAniIsRunValue = true;
            robotAnimator.Speed = 1;
        }
        // A one-shot request, started only after the velocity is restored because the boost builds
        // on the body's current speed. The straight-up normal stands for flat ground, giving a
        // push along +Z with no lift.
        if (playAccelerate)
        {
            playAccelerate = false;
            StartAccelerate(attribute?.accelerateDuration ?? 0, Vector3.UnitY);
        }
    }

    /// <summary>
    /// Freezes the car. The velocity is read before the body turns kinematic, and without keepVel
    /// the next Play starts from rest.
    /// </summary>
    public override void Stop(bool keepVel)
    {
        Owner.KillTweens();
        drive = false;
        saveKeepVel = keepVel && rigbody is not null ? rigbody.Velocity : Vector3.Zero;
        if (rigbody is not null) rigbody.IsKinematic = true;
        isPlaying = false;
        if (robotAnimator is not null) robotAnimator.Speed = 0;
        wheels?.Brake();
    }

    /// <summary>
    /// Only records the request; Coast acts on it during Update. With refZ 100 and distance 30, the
    /// car brakes hard from Z 130 on.
    /// </summary>
    public virtual void DelayStopDrive(float distance, float refZ)
    {
        delayStopDistance = distance;
        isDelayStop = true;
        delayStopStartZ = refZ;
    }

    // ---------------- per frame ----------------

    public virtual void Update()
    {
        // A stopped car skips all of this, so its boost timers stand still too.
        if (!isPlaying) return;
        var dt = FrameTime;
        // Runs before the pad check, so the time since the last push already includes this frame,
        // and a boost that has just run out can start again on a pad.
        UpdateAccelerate(dt);
        if (isDelayStop) Coast(dt);
        HorizontalMove(dt);
        // The node follows the car along the road only; X and Y stay at zero.
        if (particleTraceNode.IsAlive()) particleTraceNode.Position = new Vector3(0, 0, Transform.Position.Z);
        var w = wheels;
        if (w is not null && w.IsInAcceleratorProps(out _, out var normal))
            StartAccelerate(attribute?.accelerateDuration ?? 0, normal);
        var fly = w?.IsFly() ?? false;
        // Only for the car form with at least one wheel off the ground. AirAttitude uses the body
        // unchecked, which holds because Init creates the car wheels after it has found the body.
        if (!isRobot && w is not null && !w.AllGround()) AirAttitude(dt, fly);
        if (state != CarState.OutOfControl) w?.AdjustRPM();
        w?.PlayTireTrace(isHost && isDelayStop);
        UpdateState();
        // AdjustY can also push a sunken car upwards. Its 999 for no usable ground can't count as
        // a landing below.
        var h = AdjustY();
        w?.SyncWheelModel(dt, true);
        if (isRobot) UpdateRobotAnimator(dt, h);
        if (isHost && rigbody is not null)
        {
            // Once per landing: the condition holds for several frames in a row.
            var landing = h < 0.3f && rigbody.Velocity.Y < -5f;
            if (landing && landingSoundArmed) ResHelper.PlaySound(CarNames.SoundLanding);
            landingSoundArmed = !landing;
        }
    }

    /// <summary>
    /// Runs down a delayed stop. Up to the stop distance, speed above 15 drops by 15 per second and
    /// lower speed is kept. Beyond it, a frame of 0.02 s keeps a tenth of the speed, so 20 becomes
    /// 2, and drive goes off.
    /// </summary>
    private void Coast(float dt)
    {
        if (rigbody is null) return;
        if (isHost) targetX += (2 - targetX) * MathX.Clamp(2 * dt, 0, 1);
        var v = rigbody.Velocity;
        if (Transform.Position.Z - delayStopStartZ >= delayStopDistance)
        {
            WriteVelocity(new Vector3(v.X, v.Y, v.Z * MathX.Clamp(5 * dt, 0, 1)));
            drive = false;
        }
        else if (v.Z > 15f)
        {
            WriteVelocity(new Vector3(v.X, v.Y, Math.Max(v.Z - 15f * dt, 0)));
        }
    }

    /// <summary>
    /// Turns an airborne car back towards level with small torques. World up and world forward,
    /// seen in the car's space, give roll and pitch errors whose sign is also the direction of the
    /// righting torque.
    /// </summary>
    private void AirAttitude(float dt, bool fly)
    {
        var body = rigbody!;
        var u = Transform.InverseTransformDirection(Vector3.UnitY);
        var roll = MathX.SignedAngle(Vector3.UnitY, new Vector3(u.X, u.Y, 0), Vector3.UnitZ);
        // Roll errors under 3 degrees are ignored, so the car doesn't hunt around level.
        var d = MathF.Abs(roll) < 3 ? 0 : roll;
        var w = Transform.InverseTransformDirection(body.AngularVelocity);
        // Spin already going the right way is left alone, with no more torque once it exceeds 10.
        // Spin the wrong way, or any roll spin inside the dead zone, is removed.
        if (d * w.Z > 0) { if (MathF.Abs(w.Z) > 10) d = 0; }
        else w.Z = 0;
        var f = Transform.InverseTransformDirection(Vector3.UnitZ);
        // While flying, the extra 4 degrees move the pitch at which the torque vanishes away from
        // level.
        var pitch = MathX.SignedAngle(Vector3.UnitZ, new Vector3(0, f.Y, f.Z), Vector3.UnitX) + (fly ? 4 : 0);
        if (pitch * body.AngularVelocity.X > 0) { if (MathF.Abs(w.X) > 0.5f) pitch = 0; }
        else if (MathF.Abs(w.X) > 1) w.X *= Math.Min(dt, 0.9f);
        // Below a forward speed of 3 pitch is not corrected, though roll still is.
        if (body.Velocity.Z < 3) pitch = 0;
        // The damped spin must be written before the torque is added, or it would overwrite the
        // torque's effect.
        body.AngularVelocity = Transform.TransformDirection(w);
        // Pitch error is capped at 6 degrees, so an error of 10 in a 0.02 s frame adds 6 * 0.02 *
        // 0.23 = 0.0276 to the spin.
        body.AddRelativeTorque(new Vector3(MathX.Clamp(pitch, -6, 6) * dt * 0.23f, 0, d * dt * 0.1f), ForceMode.VelocityChange);
    }

    public virtual void UpdateState()
    {
        stateHoldTime += FrameTime;
        if (state == CarState.OutOfControl) OutOfControlStep();
    }

    /// <summary>
    /// Stands in for HorizontalMove, which does nothing in this state: it straightens the body
    /// node, damps the motion and ends the state when its time is up.
    /// </summary>
    private void OutOfControlStep()
    {
        var dt = FrameTime;
        if (carTruck is not null) carTruck.LocalRotation = Quaternion.Slerp(carTruck.LocalRotation, Quaternion.Identity, MathX.Clamp01(10 * dt));
        if (rigbody is not null)
        {
            var v = rigbody.Velocity;
            var x = Transform.Position.X;
            // Within 0.5 of the road edge, so from |X| 4.8 on, outward speed fades; speed back
            // towards the middle is untouched.
            if (MathF.Abs(x) + 0.5f >= roadWidth && v.X * x > 0) v.X += (0 - v.X) * MathX.Clamp(5 * dt, 0, 1);
            // Damps hops from the crash: a 0.02 s frame keeps 0.4 of the vertical speed, and long
            // frames keep at most 0.98.
            v.Y *= Math.Min(20 * dt, 0.98f);
            WriteVelocity(v);
        }
        if (stateHoldTime > outOfControlTime)
        {
            // Steering resumes from where the crash left the car, instead of pulling it back to
            // the old target.
            targetX = Transform.Position.X;
            state = CarState.Normal;
        }
    }

    /// <summary>The shortest and the longest loss of control a crash gives.</summary>
    public const float MinOutOfControlTime = 0.08f, MaxOutOfControlTime = 0.4f;

    public void OnOutControlEnter(float time)
    {
        // A loss of control that already lasts at least this long goes on as it is: a resting contact,
        // renewed every step with next to no relative speed, must not hold a car out of control for ever.
        if (state == CarState.OutOfControl && outOfControlTime - stateHoldTime >= time) return;
        // Assigning the state restarts stateHoldTime even if the car was already out of control,
        // so the time counts from this crash.
        state = CarState.OutOfControl;
        outOfControlTime = MathX.Clamp(Math.Max(outOfControlTime, time), MinOutOfControlTime, MaxOutOfControlTime);
        wheels?.ZeroTorque();
    }

    // ---------------- steering ----------------

    private float steerGoalX;

    /// <summary>
    /// Sets sideways speed as forward speed times the steering share from ClampTargetX. Height and
    /// forward speed pass through unchanged.
    /// </summary>
    public void HorizontalMove(float deltaTime)
    {
        if (state == CarState.OutOfControl || rigbody is null || carTruck is null) return;
        var v = rigbody.Velocity;
        // The floor speed eases towards 16 while driving and towards 0 otherwise; from 0, a 0.02 s
        // frame brings it to 0.32.
        minHorizontalOffsetFactor += MathX.Clamp(deltaTime, 0, 1) * ((drive ? SteerFloorSpeed : 0) - minHorizontalOffsetFactor);
        var s = drive && v.Z <= minHorizontalOffsetFactor ? minHorizontalOffsetFactor : v.Z;
        // ClampTargetX also sets steerGoalX, so it must run before the reach is worked out.
        var vx = s * ClampTargetX();
        // The speed that would cover the remaining distance in one physics step. Capping at it
        // prevents overshoot and jitter: 0.1 away with a 0.02 s step allows at most 5.
        var reach = MathF.Abs(steerGoalX - Transform.Position.X) / Runtime.Time.FixedDeltaTime;
        vx = MathX.Clamp(vx, -reach, reach);
        if (MathF.Abs(vx) < 0.01f) vx = 0;
        WriteVelocity(new Vector3(vx, v.Y, v.Z));
        var yaw = attribute?.yawSensitivity ?? 0;
        // Only the body node turns and leans, as the rigid body keeps a yaw of 0. A sideways speed
        // of 5 with sensitivity 1 gives 5 degrees of yaw and -0.6 of roll.
        var goal = MathX.FromEuler(0, vx, -0.12f * yaw * vx);
        carTruck.LocalRotation = Quaternion.Slerp(carTruck.LocalRotation, goal, MathX.Clamp01(25 * deltaTime));
        if (bianshenFadeObj.IsAlive()) bianshenFadeObj.Transform.LocalRotation = carTruck.LocalRotation;
    }

    /// <summary>
    /// Returns the steering share from -1 to 1 and stores the goal X behind it in steerGoalX. It
    /// changes targetX as well: the host's is cut to the road at once, while another car's glides
    /// towards the road limits.
    /// </summary>
    public float ClampTargetX()
    {
        var a = MathX.Clamp(targetX, -roadWidth, roadWidth);
        float t;
        if (isHost)
        {
            targetX = a;
            var left = RayCastAccelerationPoint(-Vector3.UnitX);
            var right = RayCastAccelerationPoint(Vector3.UnitX);
            // Keeps the host's goal between whatever the side probes hit; where the two limits
            // conflict, the left one wins.
            t = a < left ? left : Math.Min(a, right);
        }
        else
        {
            targetX += (a - targetX) * MathX.Clamp(15 * FrameTime, 0, 1);
            t = targetX;
        }
        steerGoalX = t;
        return MathX.Clamp((t - Transform.Position.X) * (attribute?.horizontalSensitivity ?? 1), -1, 1);
    }

    /// <summary>
    /// Gives the furthest X the car's centre may reach on that side. A hit at X 3 on the right with
    /// a half width of 1 gives 2; without a hit the road edge is the limit.
    /// </summary>
    public float RayCastAccelerationPoint(Vector3 dir)
    {
        var half = new Vector3(0.1f, boxCastSize.Y * 0.5f, boxCastSize.Z * 0.5f);
        if (BoxCast(dir, half, out var hit, 10f, accelerationMask)) return hit.Point.X - dir.X * boxCastSize.X;
        return dir.X >= 0 ? roadWidth : -roadWidth;
    }

    /// <summary>Height above the road; 999 with no ground in reach or when sunk into it.</summary>
    public float AdjustY()
    {
        Vector3 p;
        if (isRobot) p = Transform.Position + new Vector3(0, 0.5f, 0);
        else
        {
            // A negative pitch means the nose is up, so the rear point is the lower one and is
            // measured instead of the front.
            var pitch = MathX.Wrap180(MathX.ToEuler(Transform.Rotation).X);
            p = (pitch < 0 ? rearCheckPos : headerCheckPos)?.Position ?? Transform.Position;
        }
        // Starting 20 above the point lets the ray find a road surface the car has sunk below.
        if (!Physics.Raycast(p + new Vector3(0, 20, 0), -Vector3.UnitY, out var hit, 100f, roadMask)) return 999f;
        if (hit.Point.Y > p.Y)
        {
            if (rigbody is not null && rigbody.Velocity.Y < -1)
            {
                // A sunken car that is still falling gets 5 of upward speed, so -3 becomes 2.
                var v = rigbody.Velocity;
                WriteVelocity(new Vector3(v.X, v.Y + 5, v.Z));
            }
            return 999f;
        }
        // Road below Y 0 counts as 0. A point at 1.3 over road at 0 gives a height of 1.
        return p.Y - Math.Max(hit.Point.Y, 0) - 0.3f;
    }

    // ---------------- boost ----------------

    public void StartAccelerate(float duration, Vector3 normal)
    {
        // A zero normal stays zero and so fails the next test, as does a nearly vertical surface;
        // neither starts a boost.
        var n = normal.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(normal);
        if (MathF.Abs(Vector3.Dot(n, Vector3.UnitY)) < 0.05f) return;
        // A new boost can lengthen the time left but not shorten it.
        accelerateTimeRemaining = Math.Max(accelerateTimeRemaining, duration);
        // The direction along the surface, straight ahead: flat ground gives (0, 0, 1), and an
        // uphill normal of (0, 0.8, -0.6) gives (0, 0.6, 0.8).
        var dir = MathX.NormalizeSafe(Vector3.Cross(normal, -Vector3.UnitX));
        var v = rigbody?.Velocity ?? Vector3.Zero;
        var lift = ConfigsManager.Instance.AnythingSet.GetItem(AnythingRows.BoostUpwardFactor)?.floatValue ?? 0;
        var u = dir.Y > 0.01f ? dir.Y * lift : 0;
        if (!isAccelerating || accelerateTime >= BoostPushInterval)
        {
            // Must be set before SyncAccelerateEffect, which reads it to choose between playing
            // and stopping the flames.
            isAccelerating = true;
            SyncAccelerateEffect();
            accelerateTime = 0;
            // Applied before the push, so the result may exceed the cap: a host at 8 starts from
            // 15, and with an accelerateMaxRPM of 1000 it starts from at most 50.
            if (isHost) v.Z = v.Z < BoostFloorSpeed ? BoostFloorSpeed : Math.Min(v.Z, accelerateMaxRPM * RpmToSpeed);
            v += new Vector3(dir.X, u, dir.Z) * (attribute?.accelerateSprintForce ?? 0);
            if (isHost)
            {
                FollowCamera.Singleton?.StartAccEft();
                ResHelper.Haptic(CarNames.BoostHaptic);
                ResHelper.PlaySound(CarNames.SoundBoost);
            }
        }
        isAccelerating = true;
        // On a clear slope the lift replaces the vertical speed, even on calls between pushes, so
        // the car keeps climbing while it is on the pad.
        if (u > 0.3f) v.Y = Math.Min(u, 30);
        WriteVelocity(v);
    }

    public void UpdateAccelerate(float time)
    {
        if (!isAccelerating) return;
        accelerateTime += time;
        accelerateTimeRemaining -= time;
        if (accelerateTimeRemaining <= 0) StopAccelerate();
    }

    /// <summary>
    /// Clears the flag before syncing the flames, since that flag is what stops them.
    /// </summary>
    public void StopAccelerate()
    {
        if (isHost) FollowCamera.Singleton?.StopAccEft();
        accelerateTime = accelerateTimeRemaining = 0;
        accelerateTransform?.Owner.KillTweens();
        isAccelerating = false;
        SyncAccelerateEffect();
    }

    public void SyncAccelerateEffect()
    {
        foreach (var e in carAccelerateEffects) if (e.IsAlive()) { if (isAccelerating) e.Play(); else e.Stop(); }
        foreach (var e in robotAccelerateEffects) if (e.IsAlive()) { if (isAccelerating) e.Play(); else e.Stop(); }
    }

    // ---------------- robot animator ----------------

    private void UpdateRobotAnimator(float dt, float h)
    {
        if (robotAnimator is null || rigbody is null || carTruck is null) return;
        // The lean of the body node drives the turn pose, with 10 degrees or more giving full
        // turn. Wrapping makes 350 degrees count as -10.
        robotAniTurnValue = MathX.Clamp(MathX.Wrap180(carTruck.LocalEulerAngles.Z) * 0.1f, -1, 1);
        float target, rate;
        if (isAccelerating) { target = 1; rate = 6; }
        else { rate = 10; target = drive && !idlingDrive ? 0.3f : 0; }
        var old = robotAniSpeedValue;
        robotAniSpeedValue = old + (target - old) * MathX.Clamp(rate * dt, 0, 1);
        var vy = rigbody.Velocity.Y;
        // State 1 is rising above height 1, state 2 is being above 2.5 without rising, and 0 is
        // the rest. With no ground in reach the height of 999 gives 1 or 2.
        robotAnimator.SetInteger(robotJumpStateId, h > 1 && vy > 0 ? 1 : h > 2.5f ? 2 : 0);
        // The robot keeps its run pose while it still rolls forward after drive has gone off.
        robotAniIsRunValue = drive || rigbody.Velocity.Z > 0.1f;
    }

    // ---------------- physics step ----------------

    public virtual void PhysicsStep()
    {
        if (rigbody is null) return;
        // Angles are wrapped to -180..180 before clamping; otherwise a tilt of -10, read as 350,
        // would be clamped to the positive limit.
        var e = MathX.ToEuler(rigbody.Rotation);
        var pitch = MathX.Wrap180(e.X);
        var roll = MathX.Wrap180(e.Z);
        var step = Runtime.Time.FixedDeltaTime;
        if (isRobot)
        {
            // A robot is held within 20 degrees and pulled upright: a 0.02 s step removes a tenth
            // of the tilt, so 20 becomes 18.
            pitch = MathX.Clamp(pitch, -20, 20);
            roll = MathX.Clamp(roll, -20, 20);
            var k = MathX.Clamp(5 * step, 0, 1);
            pitch -= pitch * k;
            roll -= roll * k;
        }
        else
        {
            roll = MathX.Clamp(roll, -70, 70);
            // A car may tilt up to 70 degrees; only roll beyond 31 is eased back, by 0.2 percent
            // in a 0.02 s step.
            if (MathF.Abs(roll) > 31) roll -= roll * MathX.Clamp(0.1f * step, 0, 1);
            pitch = MathX.Clamp(pitch, -70, 70);
        }
        var upright = Quaternion.Normalize(MathX.FromEuler(pitch, 0, roll));
        // Writing the pose moves the body to it (and costs a re-sync), so skip a write that changes
        // nothing. The transform shows an interpolated pose between steps; writing only the rotation
        // would hand that older position back to the body, so the body's own position goes with it.
        if (MathF.Abs(Quaternion.Dot(upright, rigbody.Rotation)) < UprightWriteThreshold)
            Transform.SetPositionAndRotation(rigbody.Position, upright);
        if (!rigbody.IsKinematic)
        {
            var v = rigbody.Velocity;
            v.Y = MathX.Clamp(v.Y, -30, 30);
            rigbody.Velocity = v;
        }
    }

    /// <summary>
    /// Drops the write for a missing or kinematic body, and keeps the body's current value for a
    /// NaN component, so one bad calculation can't spoil the simulation.
    /// </summary>
    protected void WriteVelocity(Vector3 v)
    {
        if (rigbody is null || rigbody.IsKinematic) return;
        rigbody.Velocity = ReplaceNaN(v, rigbody.Velocity);
    }

    private static Vector3 ReplaceNaN(Vector3 v, Vector3 fallback) => new(
        float.IsNaN(v.X) ? fallback.X : v.X, float.IsNaN(v.Y) ? fallback.Y : v.Y, float.IsNaN(v.Z) ? fallback.Z : v.Z);
}
