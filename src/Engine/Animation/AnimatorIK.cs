using System.Numerics;

namespace Engine.Animation;

/// <summary>The hands an aim pass can steer.</summary>
public enum IKGoal { LeftHand, RightHand }

/// <summary>
/// A component on an animator's object that sets the look-at point and hand goals after each pose, by
/// calling <see cref="Animator.SetLookAtPosition"/>, <see cref="Animator.SetIKPosition"/> and their weights.
/// Goals hold for one pass: a hook that stops setting them lets the model fall back to its animated pose.
/// </summary>
public interface IAnimatorIKHook { void OnAnimatorIK(int layerIndex); }

/// <summary>
/// The aim pass of code-built models: after the pose, the head bone turns its <see cref="HeadAimAxis"/>
/// toward the look-at point and each arm bone its <see cref="ArmAimAxis"/> toward its hand goal, by their
/// weights. Hands (and what they hold) are children of the arms, so they follow. The pass undoes its own
/// turn before the next one, so a bone the clips leave alone does not drift, and keeps a bone that
/// something else moved in the meantime.
/// </summary>
public sealed partial class Animator
{
    private Transform? ikHead, ikLeftArm, ikRightArm;
    private Vector3 lookAtPosition, leftGoal, rightGoal;
    private float lookAtWeight, lookHeadWeight = 1f, leftWeight, rightWeight;
    private IkTurn headTurn, leftTurn, rightTurn;
    private List<IAnimatorIKHook> ikHooks = new();

    /// <summary>What the pass last did to a bone: its local rotation before, and the one it wrote.</summary>
    private struct IkTurn
    {
        public bool Applied;
        public Quaternion Before, Written;
    }

    /// <summary>The head's local axis that looks at the point (its forward by default).</summary>
    public Vector3 HeadAimAxis { get; set; } = Vector3.UnitZ;

    /// <summary>An arm's local axis from the shoulder to the hand (an arm hangs down its -Y by default).</summary>
    public Vector3 ArmAimAxis { get; set; } = -Vector3.UnitY;

    /// <summary>The bones the aim pass turns; any may be absent.</summary>
    public void SetIKBones(Transform? head, Transform? leftArm, Transform? rightArm)
    {
        RestoreAll();
        ikHead = head;
        ikLeftArm = leftArm;
        ikRightArm = rightArm;
    }

    public void SetLookAtPosition(Vector3 point) => lookAtPosition = point;

    /// <summary>The head turns by <paramref name="weight"/> × <paramref name="headWeight"/>; there is no spine, so <paramref name="bodyWeight"/> is not used.</summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f)
    {
        lookAtWeight = MathX.Clamp01(weight);
        lookHeadWeight = MathX.Clamp01(headWeight);
    }

    public void SetIKPosition(IKGoal goal, Vector3 point)
    {
        if (goal == IKGoal.LeftHand) leftGoal = point;
        else rightGoal = point;
    }

    public void SetIKPositionWeight(IKGoal goal, float weight)
    {
        if (goal == IKGoal.LeftHand) leftWeight = MathX.Clamp01(weight);
        else rightWeight = MathX.Clamp01(weight);
    }

    private void RunIK()
    {
        RestoreAll();
        if (ikHead is null && ikLeftArm is null && ikRightArm is null) return;
        lookAtWeight = leftWeight = rightWeight = 0f;
        lookHeadWeight = 1f;
        ikHooks.Clear();
        Owner.GetComponents(ikHooks);
        foreach (var hook in ikHooks)
        {
            if (hook is Component { IsActiveAndEnabled: false }) continue;
            try { hook.OnAnimatorIK(0); }
            catch (Exception e) { Runtime.Lifecycle.ReportHookError(this, "aim pass", e); }
        }
        ikHooks.Clear();
        Aim(ikHead, ref headTurn, HeadAimAxis, lookAtPosition, lookAtWeight * lookHeadWeight);
        Aim(ikLeftArm, ref leftTurn, ArmAimAxis, leftGoal, leftWeight);
        Aim(ikRightArm, ref rightTurn, ArmAimAxis, rightGoal, rightWeight);
    }

    private static void Aim(Transform? bone, ref IkTurn turn, Vector3 localAxis, Vector3 goal, float weight)
    {
        if (weight <= 0f || !bone.IsAlive()) return;
        var to = goal - bone.Position;
        if (!(to.LengthSquared() > 1e-10f) || localAxis.LengthSquared() < 1e-12f) return;
        var rotation = bone.Rotation;
        var from = Vector3.Normalize(Vector3.Transform(localAxis, rotation));
        var aimed = MathX.FromToRotation(from, Vector3.Normalize(to)) * rotation;
        turn.Before = bone.LocalRotation;
        bone.Rotation = Quaternion.Normalize(Quaternion.Slerp(rotation, aimed, weight));
        turn.Written = bone.LocalRotation;
        turn.Applied = true;
    }

    private void RestoreAll()
    {
        Restore(ikHead, ref headTurn);
        Restore(ikLeftArm, ref leftTurn);
        Restore(ikRightArm, ref rightTurn);
    }

    private static void Restore(Transform? bone, ref IkTurn turn)
    {
        if (!turn.Applied) return;
        turn.Applied = false;
        if (bone.IsAlive() && bone.LocalRotation == turn.Written) bone.LocalRotation = turn.Before;
    }

    private void ClonedIK()
    {
        // The bone fields were pointed at the copied model; what the pass did was done to the original.
        headTurn = leftTurn = rightTurn = default;
        ikHooks = new List<IAnimatorIKHook>();
    }
}
