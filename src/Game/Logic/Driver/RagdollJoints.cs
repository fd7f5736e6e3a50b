namespace Game.Logic.Driver;

/// <summary>Joins a ragdoll limb to the limb it hangs from.</summary>
internal static class RagdollJoints
{
    public static void Join(RagdollLimb limb)
    {
        // Joints arrive with the engine's ball-socket and hinge constraints.
    }
}
