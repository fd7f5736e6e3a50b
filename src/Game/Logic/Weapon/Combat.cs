using Data.Config;
using Engine;
using Game.Logic.Driver;
using Game.Logic.Follow;
using Game.Logic.GameWorld;
using Game.Table;
using Game.Tools;
using Game.View;

namespace Game.Logic.Weapon;

/// <summary>
/// What every hit shares: applying damage to an actor, crediting the host's side with the damage that
/// really landed, and the reward for a kill.
/// </summary>
public static class Combat
{
    /// <summary>Applies <paramref name="damage"/>; true when this hit killed the target.</summary>
    public static bool Apply(Actor target, float damage, bool fromHost)
    {
        // The display shows nothing over the host, so only the host's own hits come up as numbers.
        if (fromHost || target.isHost) BattleView.Shown?.ShowDamage(target, (int)damage);
        var before = target.hp;
        target.SubHP(damage);
        var applied = before - target.hp;
        if (applied > 0 && fromHost && !target.isHost && LevelRuntime.Singleton is { } level)
        {
            level.statistics.hostDamageDealt += applied;
            // A boss reports the damage it takes itself.
            if (target is not Boss.Boss) Archive.Quests?.OnEvent(QuestEventType.DealDamage, (int)applied);
        }
        if (!target.IsDead()) return false;
        if (fromHost) target.killedByHost = true;
        return true;
    }

    /// <summary>Energy, slow motion and the kill sound for the host car whose weapon made a kill.</summary>
    public static void PayKillBonus(CarBase car)
    {
        FollowCamera.Singleton?.CameraSlowShow(WeaponNames.KillSlowScale, WeaponNames.KillSlowDuration, WeaponNames.KillSlowDelay);
        car.energy += ConfigsManager.Instance.AnythingSet.GetItem(AnythingRows.KillEnergy)?.intValue ?? 0;
        ResHelper.PlaySound(WeaponNames.SoundKill);
        BattleView.Shown?.AddEnergy();
    }
}
