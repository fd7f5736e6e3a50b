using Data.Config;
using Engine;
using Engine.Tweening;
using Game.Framework;
using Game.Logic.Boss;
using Game.Logic.GameWorld;
using Game.Orb.Utils;
using Game.Tools;
using Game.View;

namespace Game.Logic.Scenes;

/// <summary>
/// A boss fight: a random boss arena, the selected group's current boss ahead of the host, the host car
/// chosen on the host-car screen. A win opens the boss end screen a second later; a death the fail screen.
/// </summary>
public sealed class BossScene : LevelModeScene
{
    public const float WinDelay = 1f;
    public const int DefaultGroup = 1;

    public bossLevelItem? bossLevelCfg;
    public bossItem? bossCfg;
    /// <summary>The boss fought, or null when its row names no behaviour.</summary>
    public Boss.Boss? boss;

    protected override GameLevelType LevelType => GameLevelType.Boss;
    public override string ModeViewName => nameof(BossMainView);
    protected override string ProgressState => BattleView.BossProgressState;
    protected override bool RegistersTouchUp => true;

    protected override LevelItem? SelectLevel()
    {
        var levels = ConfigsManager.Instance.bossLevelSet.list;
        if (levels.Count == 0)
        {
            OrbLogger.LogError("BossScene: bossLevelSet has no rows, so there is no arena to fight in.");
            return null;
        }
        bossLevelCfg = levels[Rt.Random.Range(0, levels.Count)];
        CheckSelection();
        bossCfg = Archive.GetBossCfg();
        var row = ConfigsManager.Instance.LevelSet.GetItem(bossLevelCfg.levelId);
        if (row is null) OrbLogger.LogError($"BossScene: bossLevelSet row {bossLevelCfg.id} names level {bossLevelCfg.levelId}, which LevelSet lacks.");
        return row;
    }

    /// <summary>
    /// A stored boss group the tables lack goes back to group 1, and a stored host car that is no
    /// offered host car to the host-car screen's choice; each with one warning.
    /// </summary>
    public static void CheckSelection()
    {
        var group = Archive.GetSelectBoss();
        if (ConfigsManager.Instance.bossSelectSet.GetItem(group) is null)
        {
            OrbLogger.LogWarning($"BossScene: the stored boss group {group} has no bossSelectSet row; group {DefaultGroup} is fought instead.");
            Archive.SetSelectBoss(DefaultGroup);
        }
        var car = Archive.GetBossHostCarId();
        var offered = SelectHostCarView.OfferedCars();
        if (offered.Count > 0 && !offered.Contains(car))
        {
            var fallback = SelectHostCarView.Fallback(offered);
            OrbLogger.LogWarning($"BossScene: the stored boss host car {car} is not an offered host car; car {fallback} drives instead.");
            Archive.SetBossHostCarId(fallback);
        }
    }

    protected override void AfterLoad(LevelRuntime level)
    {
        if (bossCfg is not null) boss = LoadBoss(level, bossCfg);
    }

    /// <summary>The boss of <paramref name="row"/> joins the level ahead of the host (no behaviour for an unknown class text).</summary>
    public static Boss.Boss? LoadBoss(LevelRuntime level, bossItem row) => BossBattle.LoadBoss(level, row);

    protected override void HideOtherScreens()
    {
        var ui = OrbUIManager.Instance;
        if (ui is null) return;
        foreach (var name in new[] { MainScene.GameViewName, ShopViewName })
            if (ui.IsShowUI(name)) ui.GetUI(name)?.GetComponent<OrbViewBase>()?.Hide();
    }

    public const string ShopViewName = "ShopView";

    protected override void OpenFailView() => OrbUIManager.Instance?.ShowUI<BossFailView>();

    protected override void StopAfterDeath(LevelRuntime level) => level.isPlaying = false;

    public override void GameEnd()
    {
        if (pause) return;
        pause = true;
        if (LevelRuntime.Singleton is not { } level) return;
        Log.Info($"BossScene: boss {bossCfg?.id} beaten in level {levelCfg?.id}.");
        TweenRunner.Of(Rt).DelayedCall(level.Owner, WinDelay, () =>
        {
            level.StopDrive(true);
            if (OrbUIManager.Instance is { } ui)
            {
                if (ui.IsShowUI<BattleView>()) ui.HideUI<BattleView>();
                ui.ShowUI<BossEndView>();
            }
            ResHelper.StopAllSound();
            ResHelper.PlaySound(MainScene.WinSound);
        });
    }
}
