using System.Numerics;
using Data.Config;
using Engine;
using Game.Logic.GameWorld;

namespace Game.Logic.Driver;

/// <summary>
/// An opponent. This first version keeps to the lane it starts in and stays near the host: it idles
/// once it is more than its row's waiting distance ahead, and boosts when it falls far behind, so it
/// never leaves the stretch of road the level keeps laid around the host. The approaching, aligning
/// and pursuit states of the full driver build on this class.
/// </summary>
public class CarAI : CarBase
{
    /// <summary>Beyond this distance behind the host an opponent boosts to catch up.</summary>
    public const float CatchUpDistance = 60f;
    public const float CatchUpBoostSeconds = 1f;

    public CarAIItem? aiCfg;
    /// <summary>Extra distance an opponent spawned during the run waits behind the host.</summary>
    public int waitDistanceOffset;

    public override void Init()
    {
        base.Init();
        targetX = Transform.Position.X;
    }

    public override int GetWeaponLevel(int weaponId) => aiCfg?.weaponLevel ?? base.GetWeaponLevel(weaponId);

    public override void Update()
    {
        if (isPlaying && drive && !isDelayStop && LevelRuntime.Singleton is { } level)
        {
            if (level.host is { } host && host.IsAlive() && !host.IsDead())
            {
                var ahead = Transform.Position.Z - host.Transform.Position.Z;
                idlingDrive = ahead > (aiCfg?.waitingDistance ?? 30f) + waitDistanceOffset;
                if (ahead < -CatchUpDistance && !isAccelerating) StartAccelerate(CatchUpBoostSeconds, Vector3.UnitY);
            }
            // While the host's wreck burns there is no host to wait for: the opponents idle, or they
            // would run off the end of the road the level keeps laid around the host.
            else idlingDrive = true;
        }
        base.Update();
    }
}
