using System.Numerics;

namespace Game.Logic.Driver;

/// <summary>
/// The player's car (the host). Its lateral target comes from the player's input (or the autopilot);
/// crashes, the robot transformation and the per-host screens arrive with those features.
/// </summary>
public class CarPlayer : CarBase
{
    /// <summary>Velocity after the last physics step, for crash handling.</summary>
    public Vector3 lastStepVelocity;

    public override void PhysicsStep()
    {
        base.PhysicsStep();
        if (rigbody is not null) lastStepVelocity = rigbody.Velocity;
    }
}
