using System.Numerics;
using Engine;

namespace Game.Logic.Driver;

/// <summary>
/// The robot's aim relay: weapons subscribe while they fire, and after the robot's pose is set each
/// frame they name a look-at point and a hand goal, which turn the head and the aiming arm towards it.
/// </summary>
public sealed class AnimatorIKHolder : Component, ILateUpdateHook
{
    public Action<int>? onIkCall;

    private Transform? head, armLeft, armRight, handLeft, handRight;
    private Vector3 handOffset;
    private Vector3 lookAt;
    private float lookWeight;
    private Vector3 handGoal;
    private float handWeight;
    private bool goalLeft;


    /// <summary>The hands sit at <paramref name="handOffset"/> in their arm's space and follow it.</summary>
    public void Bind(Transform? head, Transform? armLeft, Transform? armRight, Transform? handLeft, Transform? handRight, Vector3 handOffset)
    {
        this.head = head;
        this.armLeft = armLeft;
        this.armRight = armRight;
        this.handLeft = handLeft;
        this.handRight = handRight;
        this.handOffset = handOffset;
    }

    public void SetLookAt(Vector3 point, float weight, float bodyWeight, float headWeight)
    {
        lookAt = point;
        lookWeight = weight * headWeight;
    }

    public void SetHandGoal(bool left, Vector3 point, float weight)
    {
        goalLeft = left;
        handGoal = point;
        handWeight = weight;
    }

    public void LateUpdate()
    {
        if (onIkCall is not null)
        {
            lookWeight = handWeight = 0;
            onIkCall(0);
            if (lookWeight > 0 && head is not null) Aim(head, lookAt, Vector3.UnitZ, lookWeight);
            var arm = goalLeft ? armLeft : armRight;
            // An arm model hangs down its local -y; pointing that axis at the goal raises the arm to aim.
            if (handWeight > 0 && arm is not null) Aim(arm, handGoal, -Vector3.UnitY, handWeight);
        }
        Follow(handLeft, armLeft);
        Follow(handRight, armRight);
    }

    private void Follow(Transform? hand, Transform? arm)
    {
        if (hand is null || arm is null) return;
        // The hand (and what it holds) points where the arm points: along the arm's forward at its tip.
        hand.SetPositionAndRotation(arm.TransformPoint(handOffset), arm.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
    }

    private static void Aim(Transform bone, Vector3 goal, Vector3 localAxis, float weight)
    {
        var to = goal - bone.Position;
        if (to.LengthSquared() < 1e-8f) return;
        var from = Vector3.Transform(localAxis, bone.Rotation);
        var turn = FromTo(from, Vector3.Normalize(to));
        bone.Rotation = Quaternion.Slerp(bone.Rotation, turn * bone.Rotation, MathX.Clamp01(weight));
    }

    private static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        var axis = Vector3.Cross(a, b);
        var dot = MathX.Clamp(Vector3.Dot(a, b), -1, 1);
        if (axis.LengthSquared() < 1e-10f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
