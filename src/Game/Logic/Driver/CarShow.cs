using Engine;
using Engine.Tweening;
using Game.Logic.GameWorld;

namespace Game.Logic.Driver;

/// <summary>
/// The car on display in the car and trial screens: it stands still, turns into a robot 3.5 s after its
/// set-up and changes form every 8 s after that, and its weapons shoot at a point ahead of it.
/// </summary>
public class CarShow : CarBase
{
    public const float FirstTransform = 3.5f;
    public const float TransformPeriod = 8f;

    public override void Init()
    {
        isShowCase = true;
        base.Init();
        if (rigbody is not null) rigbody.IsKinematic = false;
        if (robotAnimator is not null) robotAnimator.Speed = 1;
        TweenRunner.Of(Runtime).DelayedCall(Owner, FirstTransform, RandomTransform);
    }

    public void RandomTransform()
    {
        Owner.KillTweens();
        if (isRobot) TransformToCar(false);
        else TransformToRobot(false);
        TweenRunner.Of(Runtime).DelayedCall(Owner, TransformPeriod, RandomTransform);
    }

    public override void Update()
    {
        wheels?.SyncWheelModel(FrameTime, false);
        Transform.LocalRotation = System.Numerics.Quaternion.Identity;
    }

    public override void PhysicsStep() { }

    public override void OnRemove()
    {
        base.OnRemove();
        if (particleTraceNode.IsAlive()) SceneObject.Destroy(particleTraceNode.Owner);
    }

    /// <summary>
    /// Where a car's shots and their effects go: under the level while one runs, else, for a car on show,
    /// under the stage it stands on (the top of its hierarchy); null puts them at the scene's top.
    /// </summary>
    public static Transform? ShotRoot(CarBase? car)
    {
        if (LevelRuntime.Singleton is { } level) return level.Transform;
        if (car is not { isShowCase: true } || !car.IsAlive()) return null;
        var t = car.Transform;
        while (t.Parent is { } p) t = p;
        return ReferenceEquals(t, car.Transform) ? null : t;
    }
}
