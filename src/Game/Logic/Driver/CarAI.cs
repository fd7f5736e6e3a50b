using Data.Config;

namespace Game.Logic.Driver;

/// <summary>
/// An opponent. This first version keeps to the lane it starts in at its own engine speed; the
/// waiting, approaching and pursuit states of the full driver build on this class.
/// </summary>
public class CarAI : CarBase
{
    public CarAIItem? aiCfg;
    /// <summary>Extra distance an opponent spawned during the run waits behind the host.</summary>
    public int waitDistanceOffset;

    public override void Init()
    {
        base.Init();
        targetX = Transform.Position.X;
    }

    public override int GetWeaponLevel(int weaponId) => aiCfg?.weaponLevel ?? base.GetWeaponLevel(weaponId);
}
