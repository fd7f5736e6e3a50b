using Engine;
using Game.Logic.Driver;

namespace Game.Logic.GameWorld;

/// <summary>
/// The autopilot's lane from frame to frame: the lane <see cref="LevelSession.ChooseLane"/> picks, and a
/// way out when the host stops getting anywhere (wedged against a car, or riding up on loose props that
/// lift its wheels): it then slides over to the farthest lane and keeps to it for a stretch of road.
/// </summary>
public sealed class AutopilotSteering
{
    /// <summary>Game seconds without <see cref="StuckProgress"/> of forward progress that count as stuck.</summary>
    public const float StuckSeconds = 1.5f;
    public const float StuckProgress = 1f;
    /// <summary>How far the host keeps to the way-out lane once it moves again.</summary>
    public const float EscapeDistance = 15f;

    private CarPlayer? host;
    private float progressZ;
    private float progressTime;
    private float escapeLane = float.NaN;
    private float escapeUntilZ;

    public bool Escaping => !float.IsNaN(escapeLane);

    public float Lane(LevelRuntime level, CarPlayer car, float now, bool hunt)
    {
        var z = car.Transform.Position.Z;
        if (!ReferenceEquals(car, host))
        {
            // A new car (a continue) starts with a clean record.
            host = car;
            progressZ = z;
            progressTime = now;
            escapeLane = float.NaN;
        }
        if (z > progressZ + StuckProgress)
        {
            progressZ = z;
            progressTime = now;
            if (Escaping && z > escapeUntilZ) escapeLane = float.NaN;
        }
        else if (now - progressTime > StuckSeconds)
        {
            escapeLane = FarthestLane(car.Transform.Position.X);
            escapeUntilZ = z + EscapeDistance;
            progressTime = now;
        }
        return Escaping ? escapeLane : LevelSession.ChooseLane(level, car, hunt);
    }

    private static float FarthestLane(float x)
    {
        var best = LevelSession.Lanes[0];
        foreach (var lane in LevelSession.Lanes) if (MathF.Abs(lane - x) > MathF.Abs(best - x)) best = lane;
        return best;
    }
}
