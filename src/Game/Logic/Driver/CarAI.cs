using System.Numerics;
using Data.Config;
using Engine;
using Game.Logic.GameWorld;
using Game.Tools;

namespace Game.Logic.Driver;

/// <summary>
/// An opponent. It ties its engine speed to the host's so the race stays close (waiting when it is far
/// ahead, sprinting when it falls just behind), steers around what is ahead of it and towards the host
/// beside it with a small state machine fed by seven box probes, and knocks other opponents out of
/// control when they crash into it. It only ever moves its lateral target; the car code steers to it.
/// </summary>
public class CarAI : CarBase, ICollisionEnterHook
{
    /// <summary>What a probe reads when it meets nothing.</summary>
    public const float NoHit = 99999f;
    public static readonly Vector3 ApproachHalfExtents = new(0.3f, 3f, 10f);
    /// <summary>Beyond this |x| a free opponent drifts back towards the lane at ±<see cref="AlignLaneX"/>.</summary>
    public const float AlignStartX = 3.5f;
    public const float AlignLaneX = 3f;
    public const float ApproachDelay = 0.5f;
    public const float CrashEffectSeconds = 1.5f;
    /// <summary>
    /// Beyond this distance behind the host an opponent boosts to catch up: the level keeps only so much
    /// road laid behind the host, and an opponent left further back would fall off its end.
    /// </summary>
    public const float CatchUpDistance = 60f;
    public const float CatchUpBoostSeconds = 1f;
    /// <summary>How far short of the end of the road laid ahead of the host an opponent starts waiting at the latest.</summary>
    public const float RoadEndMargin = 30f;
    /// <summary>An opponent this far below the road has fallen off it.</summary>
    public const float FallenBelowRoad = -5f;
    /// <summary>The second fixed layer of the turn probes besides the car layer and the pads' layer.</summary>
    public static readonly string TurnProbeLayerName = GameLayers.ObstacleName;

    public CarAIItem? aiCfg;
    public int castForwardMask, castXMask, castXBoundaryMask, castApproachMask;
    public bool isTurnLeft;
    public bool isApproachLeft;
    public float maxPursuitPos = float.MaxValue;
    /// <summary>How far ahead of the host the opponent started (or a value the level runtime gave it).</summary>
    public float waitDistanceOffset;
    /// <summary>The farthest an opponent may get ahead of the host before it waits, whatever its row and offset say.</summary>
    public float maxLead = float.MaxValue;

    public float leftApproachDistance = NoHit, rightApproachDistance = NoHit, forwardHitDistance = NoHit;
    public float leftTurnDistance = NoHit, rightTurnDistance = NoHit;
    public float leftCarBoundaryDistance = NoHit, rightCarBoundaryDistance = NoHit;

    private float RadarDistance => aiCfg?.radarCastDistance ?? 0f;
    private float ApproachDistance => aiCfg?.approachDistance ?? 0f;

    public override void Init()
    {
        castForwardMask = Utils.NameToLayer(aiCfg?.hideLayer.ToArray());
        castXMask = Utils.NameToLayer(GameLayers.CarBodyName, TurnProbeLayerName, GameLayers.AccelerationName);
        castXBoundaryMask = Utils.NameToLayer(GameLayers.CarBodyName);
        castApproachMask = Utils.NameToLayer(GameLayers.CarBodyName);
        targetX = Transform.Position.X;
        base.Init();
    }

    public override void SetAttribute(int level)
    {
        base.SetAttribute(level);
        if (LevelRuntime.Singleton is { } runtime) maxPursuitPos = 0.9f * runtime.totalLength;
    }

    public override void Play()
    {
        base.Play();
        if (waitDistanceOffset < 1 && LevelRuntime.Singleton?.host is { } host && host.IsAlive())
            waitDistanceOffset = Transform.Position.Z - host.Transform.Position.Z;
    }

    public override int GetWeaponLevel(int weaponId) => aiCfg?.weaponLevel ?? base.GetWeaponLevel(weaponId);

    // ---------------- speed ----------------

    public override void Update()
    {
        base.Update();
        if (!isPlaying || LevelRuntime.Singleton is not { } level) return;
        var host = level.host is { } h && h.IsAlive() && !h.IsDead() ? h : null;
        var behind = host is null ? 0 : host.Transform.Position.Z - Transform.Position.Z;
        if (Transform.Position.Y < FallenBelowRoad || behind > level.mapLength - level.cycleMapViewDistance - RoadEndMargin)
        {
            // Fallen off the road, or held up so long that the road laid behind the host is about to end
            // under it: it leaves the race (no one is credited) rather than fall for ever.
            Log.Info($"Opponent {aiCfg?.id} fell behind or off the road at {Transform.Position} and left the race.");
            SceneObject.Destroy(Owner);
            return;
        }
        if (isDelayStop || !level.isPlaying) return;
        if (host is not null)
        {
            idlingDrive = false;
            // The level lays only so much road ahead of the host: an opponent given a large waiting
            // offset would otherwise run off its end.
            maxLead = level.cycleMapViewDistance - RoadEndMargin;
            TieSpeedToHost(host.Transform.Position, host.maxRPM);
        }
        // While the host's wreck burns there is no host to keep close to: the opponents idle, or they
        // would run off the end of the road the level keeps laid around the host.
        else idlingDrive = true;
    }

    /// <summary>Waits far ahead of the host; near it or just behind it scales the host's engine speed <paramref name="hostRpm"/>.</summary>
    public void TieSpeedToHost(Vector3 hostPosition, float hostRpm)
    {
        if (aiCfg is not { } c) return;
        var own = Transform.Position;
        var a = own.Z - hostPosition.Z;
        if (a < -CatchUpDistance && !isAccelerating) StartAccelerate(CatchUpBoostSeconds, Vector3.UnitY);
        if (a > Math.Min(c.waitingDistance + waitDistanceOffset, maxLead))
        {
            drive = false;
            return;
        }
        drive = true;
        if (hostPosition.Z < maxPursuitPos)
        {
            var b = MathF.Abs(a) - (a >= 0 ? 1 : 0);
            b = b < 0 ? 0 : Math.Min(b, 9999999f) * 1.33f;
            if (MathF.Abs(a) < c.nearPursuitDistance && MathF.Abs(own.X - hostPosition.X) < c.pursuitWidth)
            {
                var t = MathX.Clamp(b / c.nearPursuitDistance, 0, 1);
                var s = a > 0 ? c.idlingScale : c.sprintScale;
                maxRPM = hostRpm * (1 + t * (s - 1));
                return;
            }
            if (a < 0 && c.backPursuitDistance > -a)
            {
                var t = MathX.Clamp(b / c.backPursuitDistance, 0, 1);
                maxRPM = hostRpm * (1 + t * (c.sprintScale - 1));
                return;
            }
        }
        maxRPM = hostRpm * c.speedScale;
    }

    // ---------------- steering ----------------

    /// <summary>Reads the seven probes; every value is <see cref="NoHit"/> when its probe meets nothing.</summary>
    protected virtual void UpdateProbes()
    {
        var x = Transform.Position.X;
        var z = Transform.Position.Z;
        var radar = RadarDistance;
        leftApproachDistance = ProbeHost(-Vector3.UnitX, out var hx) ? x - hx : NoHit;
        rightApproachDistance = ProbeHost(Vector3.UnitX, out hx) ? hx - x : NoHit;
        forwardHitDistance = BoxCast(Vector3.UnitZ, out var hit, radar, castForwardMask) ? hit.Point.Z - z : NoHit;
        leftTurnDistance = BoxCast(-Vector3.UnitX, out hit, radar, castXMask) ? x - hit.Point.X : NoHit;
        rightTurnDistance = BoxCast(Vector3.UnitX, out hit, radar, castXMask) ? hit.Point.X - x : NoHit;
        leftCarBoundaryDistance = BoxCast(-Vector3.UnitX, out hit, radar, castXBoundaryMask) ? x - hit.Point.X : NoHit;
        rightCarBoundaryDistance = BoxCast(Vector3.UnitX, out hit, radar, castXBoundaryMask) ? hit.Point.X - x : NoHit;
    }

    private bool ProbeHost(Vector3 direction, out float hitX)
    {
        hitX = 0;
        if (!BoxCast(direction, ApproachHalfExtents, out var hit, RadarDistance, castApproachMask)) return false;
        if (hit.Collider?.Owner.GetComponentInParent<CarPlayer>() is null) return false;
        hitX = hit.Point.X;
        return true;
    }

    public override void UpdateState()
    {
        base.UpdateState();
        if (state == CarState.OutOfControl || aiCfg is null) return;
        UpdateProbes();
        var x = Transform.Position.X;
        var dt = FrameTime;
        var radar = RadarDistance;
        var approach = ApproachDistance;
        switch (state)
        {
            case CarState.Normal:
                targetX += (x - targetX) * MathX.Clamp(stateHoldTime, 0, 1);
                if (leftApproachDistance < approach && stateHoldTime > ApproachDelay) ToApproaching(left: true);
                else if (rightApproachDistance < approach && stateHoldTime > ApproachDelay) ToApproaching(left: false);
                else if (forwardHitDistance < radar)
                {
                    var l = leftTurnDistance;
                    var r = rightTurnDistance;
                    var boxedIn = (l <= 1 && r <= 1) || leftCarBoundaryDistance <= 10 || rightCarBoundaryDistance <= 10;
                    if (!boxedIn) ToTurning(left: l > r);
                }
                else if (MathF.Abs(x) > AlignStartX)
                {
                    isTurnLeft = x > 0;
                    if ((isTurnLeft ? leftTurnDistance : rightTurnDistance) > 1.5f) ToAligning();
                }
                break;
            case CarState.Approaching:
            {
                var d = isApproachLeft ? leftApproachDistance : rightApproachDistance;
                if (d >= approach) { ToRunning(); break; }
                var m = Math.Max(approach - d, 0.3f) * MathX.Clamp(2 * stateHoldTime, 0, 1) / approach;
                if (d < 1) { ToRunning(); break; }
                var p = isApproachLeft ? x - m * aiCfg.approachSpeed : x + m * aiCfg.approachSpeed;
                targetX += (p - targetX) * MathX.Clamp(8 * dt, 0, 1);
                break;
            }
            case CarState.Aligning:
                if (MathF.Abs(x) > AlignLaneX && forwardHitDistance > radar)
                {
                    var lane = isTurnLeft ? AlignLaneX : -AlignLaneX;
                    targetX += (lane - targetX) * MathX.Clamp(5 * dt, 0, 1);
                    if ((isTurnLeft ? leftTurnDistance : rightTurnDistance) < 1) ToRunning();
                }
                else ToRunning();
                break;
            case CarState.Turning:
            {
                var f = forwardHitDistance;
                if (f >= radar) { ToRunning(); break; }
                var m = Math.Max(radar - f, 0.3f) * MathX.Clamp(2 * stateHoldTime, 0, 1) / radar;
                if (isTurnLeft && leftTurnDistance >= 1) targetX = x - 5 * m;
                else if (!isTurnLeft && rightTurnDistance >= 1) targetX = x + 5 * m;
                else ToRunning();
                break;
            }
        }
    }

    public void ToApproaching(bool left)
    {
        isApproachLeft = left;
        state = CarState.Approaching;
    }

    public void ToTurning(bool left)
    {
        isTurnLeft = left;
        state = CarState.Turning;
    }

    public void ToAligning() => state = CarState.Aligning;

    public void ToRunning() => state = CarState.Normal;

    // ---------------- crashes ----------------

    /// <summary>Crashes between opponents; the host handles its own crashes with them.</summary>
    public void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.GetComponent<CarAI>() is not { } other) return;
        var contact = collision.ContactCount > 0 ? collision.GetContact(0) : default;
        CrashInto(other, collision.RelativeVelocity, contact.Point, contact.Normal);
    }

    /// <summary>A crash with <paramref name="other"/> moving at <paramref name="rel"/> relative to this one.</summary>
    public void CrashInto(CarAI other, Vector3 rel, Vector3 contactPoint, Vector3 contactNormal)
    {
        var e = rel.LengthSquared();
        if (IsDead() || ReferenceEquals(other, this) || e < CarPlayer.RestingTouchEnergy) return;
        other.OnOutControlEnter(e * 0.02f);
        if (e > 10) targetX += MathX.Clamp(0.5f * rel.X, -1, 1) * 0.2f;
        if (e > 5) PlayCrashEffect(other.Transform, contactPoint, contactNormal);
    }

    /// <summary>The crash effect on <paramref name="other"/> for a moment, at the contact point, facing against the contact normal.</summary>
    public static void PlayCrashEffect(Transform other, Vector3 point, Vector3 normal)
    {
        var effect = ResHelper.PlayEffect(CarNames.CrashEffectPath, other, point, CrashEffectSeconds);
        if (effect is not null && normal.LengthSquared() > 1e-6f) effect.Transform.Rotation = MathX.LookRotation(-normal, Vector3.UnitY);
    }
}
