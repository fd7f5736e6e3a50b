using System.Numerics;
using Engine;
using Engine.Animation;

namespace Game.Logic.Driver;

/// <summary>
/// The robot's aim relay on its animator: weapons subscribe while they fire, and in the animator's aim
/// pass after each pose they name a look-at point and a hand goal, which turn the head and the aiming
/// arm towards it. The hands (and what they hold) follow the arms' tips.
/// </summary>
public sealed class AnimatorIKHolder : Component, IAnimatorIKHook, ILateUpdateHook
{
    public Action<int>? onIkCall;

    private Animator? animator;
    private Transform? armLeft, armRight, handLeft, handRight;
    private Vector3 handOffset;

    /// <summary>The hands sit at <paramref name="handOffset"/> in their arm's space and follow it.</summary>
    public void Bind(Transform? head, Transform? armLeft, Transform? armRight, Transform? handLeft, Transform? handRight, Vector3 handOffset)
    {
        animator = Owner.GetComponent<Animator>();
        animator?.SetIKBones(head, armLeft, armRight);
        this.armLeft = armLeft;
        this.armRight = armRight;
        this.handLeft = handLeft;
        this.handRight = handRight;
        this.handOffset = handOffset;
    }

    public void SetLookAt(Vector3 point, float weight, float bodyWeight, float headWeight)
    {
        animator?.SetLookAtPosition(point);
        animator?.SetLookAtWeight(weight, bodyWeight, headWeight);
    }

    public void SetHandGoal(bool left, Vector3 point, float weight)
    {
        var goal = left ? IKGoal.LeftHand : IKGoal.RightHand;
        animator?.SetIKPosition(goal, point);
        animator?.SetIKPositionWeight(goal, weight);
    }

    public void OnAnimatorIK(int layerIndex) => onIkCall?.Invoke(layerIndex);

    public void LateUpdate()
    {
        Follow(handLeft, armLeft);
        Follow(handRight, armRight);
    }

    private void Follow(Transform? hand, Transform? arm)
    {
        if (hand is null || arm is null) return;
        // The hand (and what it holds) points where the arm points: along the arm's forward at its tip.
        hand.SetPositionAndRotation(arm.TransformPoint(handOffset), arm.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
    }
}
