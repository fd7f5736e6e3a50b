/*
 * Moves a rig that carries the camera as a child. StartRun turns following on, and LateUpdate then
 * draws the rig towards the car or, failing that, a plain transform, at an offset taken from the
 * rig's starting pose. Local tweens on the camera itself run on top of the rig's motion.
 * ChangeToEndView drops both targets, which leaves the rig where the finish view puts it. Slow
 * motion works on the global time scale through a tween on a separate holder object.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Game.Common;
using Game.Logic.Driver;

namespace Game.Logic.Follow;

/// <summary>
/// The level's camera rig: follows the host from behind with damped motion, ramps in at the start,
/// follows a wreck, jumps to an overview at the finish, and provides shake, slow motion and the speed effect.
/// </summary>
public sealed class FollowCamera : SingletonBehaviour<FollowCamera>, ILateUpdateHook
{
    public const string ShakeChildName = "Shake";
    public const string TimeScaleHolderName = "TimeScaleHolder";
    public const string ShakeClipName = "shake";
    public const float RampRate = 0.6f;
    public const float EndViewDelay = 0.6f;
    public static readonly Vector3 RunEuler = new(-12, 0, 0);
    public static readonly Vector3 EndViewPosition = new(9.15f, 35.13f, 38.92f);
    public static readonly Vector3 EndViewEuler = new(75.762f, -130.734f, 42.828f);

    public float horizontalFactor = 0.1f;
    public float smoothness = 0.1f;
    public CarBase? target;
    public Transform? targetTrans;
    public Vector3 posOffset;
    public Vector3 curVel;
    public ClipPlayer? shakeCamAnim;
    public Vector3 eulerAngles;
    public bool startFollow;
    public Transform? cameraTransform;
    public ClipPlayer? breathAnim;
    /// <summary>
    /// Grows from 0 to 1 at RampRate, so the soft start lasts about 1.7 s.
    /// </summary>
    public float yFollowSpeedScale;
    public bool isEnd;
    public Vector3 targetPosCache;
    /// <summary>
    /// Carries only the slow-motion tween, so killing its tweens leaves those of the rig alone.
    /// </summary>
    public SceneObject timeScaleHolder = null!;
    public SceneObject? accCameraEffectObj;
    private Tween? slowMotion;
    /// <summary>
    /// Remembered apart from the tween, so that a slow motion started during a hold also waits.
    /// </summary>
    private bool slowMotionHeld;

    public override void OnCreate()
    {
        base.OnCreate();
        // The pose the rig is placed in doubles as its follow offset and its angles.
        posOffset = Transform.Position;
        eulerAngles = Transform.EulerAngles;
        shakeCamAnim = Transform.FindChildByName(ShakeChildName)?.Owner.GetComponent<ClipPlayer>();
        timeScaleHolder = new SceneObject(TimeScaleHolderName, Transform);
        cameraTransform ??= Owner.GetComponentInChildren<Camera>(includeInactive: true)?.Transform;
        if (cameraTransform is { ChildCount: > 0 }) accCameraEffectObj = cameraTransform.GetChild(0).Owner;
    }

    public void StartShowPlayer() => startFollow = false;

    public void StartRun()
    {
        startFollow = true;
        breathAnim?.Stop();
        if (cameraTransform is null) return;
        // Eases the camera back to the rig's origin, removing any local offset left by
        // SetFollowPara.
        cameraTransform.TweenLocalMove(Vector3.Zero, 1).SetEase(Ease.OutQuad);
        if (GameConfig.isEnableVideoMode)
        {
            cameraTransform.TweenLocalRotate(new Vector3(-19.14f, 0, 0), 1).SetEase(Ease.OutQuad);
            cameraTransform.Owner.GetComponent<Camera>()?.TweenFieldOfView(44, 1);
        }
        else cameraTransform.TweenLocalRotate(RunEuler, 1).SetEase(Ease.OutQuad);
    }

    /// <summary>
    /// Each overload clears the other target, because LateUpdate prefers a living car over a
    /// transform.
    /// </summary>
    public void SetTarget(CarBase car) { targetTrans = null; target = car; }
    public void SetTarget(Transform t) { targetTrans = t; target = null; }

    public void SetFollowPara(Vector3? offset, Vector3? euler)
    {
        if (euler is { } e) eulerAngles = e;
        if (offset is { } o) posOffset = o;
        else yFollowSpeedScale = 1;
        if (cameraTransform is null) { Transform.EulerAngles = eulerAngles; return; }
        var p = cameraTransform.Position;
        var r = cameraTransform.Rotation;
        Transform.EulerAngles = eulerAngles;
        // Turning the rig would swing its child camera along, so the camera's world pose is put
        // back and the picture does not jump.
        cameraTransform.SetPositionAndRotation(p, r);
    }

    public void LateUpdate()
    {
        if (!startFollow) return;
        var dt = Runtime.Time.DeltaTime;
        yFollowSpeedScale = MathX.Clamp(yFollowSpeedScale + dt * RampRate, 0, 1);
        // Damps the carried speed while the scale is below 1, so the rig sets off slowly; at 1
        // this changes nothing.
        curVel *= yFollowSpeedScale;
        Vector3 goal;
        float smooth;
        if (target.IsAlive())
        {
            var p = target.Transform.Position;
            // The rig follows only part of the sideways motion: with a factor of 0.1, a car at X 2
            // puts the goal at 1.8 plus the offset.
            goal = new Vector3(p.X * (1 - horizontalFactor) + posOffset.X, p.Y + posOffset.Y, p.Z + posOffset.Z);
            targetPosCache = goal;
            smooth = smoothness * (target.idlingDrive ? 0.01f : 0.013f);
        }
        else if (targetTrans.IsAlive())
        {
            var q = targetTrans.Position;
            // The height is held at -3 or above, so a target falling off the road does not pull
            // the camera down with it.
            goal = new Vector3(q.X + posOffset.X, posOffset.Y + MathX.Clamp(q.Y, -3, 9999), q.Z + posOffset.Z);
            smooth = smoothness * 0.03f;
        }
        else return;
        Transform.Position = MathX.SmoothDamp(Transform.Position, goal, ref curVel, smooth, float.PositiveInfinity, dt);
        Transform.EulerAngles = eulerAngles;
    }

    public void Shake()
    {
        if (isEnd) return;
        shakeCamAnim?.Play(ShakeClipName);
    }

    public void HideCamera() => Owner.SetActive(false);
    public void ShowCamera() => Owner.SetActive(true);

    public void ChangeToEndView(float endZ)
    {
        Owner.KillTweens();
        this.InvokeAfter(EndViewDelay, () =>
        {
            // With both targets gone, LateUpdate returns before it moves the rig, so the view set
            // below stays.
            target = null;
            targetTrans = null;
            isEnd = true;
            // Centres the rig on the road at the finish, at the height it last aimed for.
            targetPosCache = new Vector3(0, targetPosCache.Y, endZ);
            Transform.Position = targetPosCache;
            if (Transform.ChildCount == 0) return;
            var first = Transform.GetChild(0);
            first.TweenLocalMove(EndViewPosition, 0.01f);
            first.TweenLocalRotate(EndViewEuler, 0.01f);
        });
    }

    public void CameraSlowShow(float scaleValue, float durTime, float delay)
    {
        // Ends an earlier slow motion first, or two tweens would write the time scale at once.
        timeScaleHolder.KillTweens();
        var time = Runtime.Time;
        time.TimeScale = scaleValue;
        // Runs on unscaled time, or the slowdown would stretch its own recovery. With scale 0.2,
        // delay 0.5 and duration 1, time stays at 0.2 for half a second and is normal after 1.5
        // real seconds.
        slowMotion = timeScaleHolder.TweenValue(scaleValue, 1, durTime, v => time.TimeScale = v).SetDelay(delay).SetIgnoreTimeScale();
        slowMotion.IsPaused = slowMotionHeld;
    }

    /// <summary>While the game is paused the slow motion's way back to normal time waits, or it would end the pause.</summary>
    public void HoldSlowMotion(bool hold)
    {
        slowMotionHeld = hold;
        if (slowMotion is { IsActive: true }) slowMotion.IsPaused = hold;
    }

    public void StartAccEft() => accCameraEffectObj?.SetActive(true);
    public void StopAccEft() => accCameraEffectObj?.SetActive(false);
}
