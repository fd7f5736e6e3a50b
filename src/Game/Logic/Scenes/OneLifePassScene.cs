using Data.Config;
using Engine;
using Game.Framework;
using Game.Logic.Driver;
using Game.Logic.GameWorld;
using Game.Orb.Utils;
using Game.Tools;
using Game.View;

namespace Game.Logic.Scenes;

/// <summary>
/// One stage of the one-life challenge: a level drawn from the stage's candidates, waiting under the
/// progress screen. The car never idles (no touch-up) and boosts without end at the mode's engine
/// limits; a death sets the death flag that the fail screen or the next info screen settles.
/// </summary>
public sealed class OneLifePassScene : LevelModeScene
{
    public const int StagesPerGroup = 9;
    public const string DeathFlagKey = "one_life_dead";

    public challengeItem? oneLifePassLevelCfg;

    protected override GameLevelType LevelType => GameLevelType.OneLifePass;
    public override string ModeViewName => nameof(OneLifePassView);
    protected override string ProgressState => BattleView.OneLifeProgressState;
    protected override bool RegistersTouchUp => false;

    /// <summary>The row index of the first stage of the window's group (rows taken in runs of nine).</summary>
    public static int GroupStart(int rows, int activeIndex)
    {
        var groups = rows / StagesPerGroup;
        return groups > 0 ? activeIndex % groups * StagesPerGroup : activeIndex * StagesPerGroup;
    }

    /// <summary>
    /// The challenge row of stage <paramref name="stage"/> (0-8) of the current window; null when the table
    /// has none, or for a stage count outside the group (a damaged save), which would read the next group.
    /// </summary>
    public static challengeItem? StageRow(int stage)
    {
        if (stage is < 0 or >= StagesPerGroup) return null;
        var rows = ConfigsManager.Instance.challengeSet.list;
        var index = GroupStart(rows.Count, Archive.GetOneLifePassActiveIndex()) + stage;
        return index >= 0 && index < rows.Count ? rows[index] : null;
    }

    public static bool IsDead() => Archive.Preferences.GetInt(DeathFlagKey, 0) != 0;
    public static void SetDead(bool dead) => Archive.Preferences.SetInt(DeathFlagKey, dead ? 1 : 0);

    protected override LevelItem? SelectLevel()
    {
        var stage = Archive.GetOneLifePassCmpLevelCount();
        oneLifePassLevelCfg = StageRow(stage);
        if (oneLifePassLevelCfg is null || oneLifePassLevelCfg.levels.Count == 0)
        {
            OrbLogger.LogError($"OneLifePassScene: stage {stage + 1} of window {Archive.GetOneLifePassActiveIndex()} has no challengeSet row with levels ({ConfigsManager.Instance.challengeSet.Count} rows); back to the main levels.");
            return null;
        }
        var id = oneLifePassLevelCfg.levels[Rt.Random.Range(0, oneLifePassLevelCfg.levels.Count)];
        var row = ConfigsManager.Instance.LevelSet.GetItem(id);
        if (row is null) OrbLogger.LogError($"OneLifePassScene: challengeSet row {oneLifePassLevelCfg.id} names level {id}, which LevelSet lacks.");
        return row;
    }

    /// <summary>The mode's engine limits (row 29) and a boost that never runs out.</summary>
    protected override void OnHostDriving(CarPlayer host)
    {
        var speeds = LevelRuntime.Anything(Game.Table.AnythingRows.OneLifeEngineSpeeds).floatArray;
        if (speeds.Count >= 2) host.SetClientBaseRPM(speeds[0], speeds[1]);
        else OrbLogger.LogError($"AnythingSet row {Game.Table.AnythingRows.OneLifeEngineSpeeds} needs two speeds (top and boosted) in floatArray; the car keeps its own.");
        host.StartAccelerate(float.MaxValue, System.Numerics.Vector3.UnitY);
    }

    public override void OnHostDead(int id, object? para)
    {
        if (pause) return;
        SetDead(true);
        base.OnHostDead(id, para);
    }

    protected override void OpenFailView() => OrbUIManager.Instance?.ShowUI<OneLifePassFailView>();

    protected override void StopAfterDeath(LevelRuntime level) => level.Stop(true);

    public override void GameEnd()
    {
        if (pause) return;
        pause = true;
        Log.Info($"OneLifePassScene: stage {Archive.GetOneLifePassCmpLevelCount() + 1} cleared in level {levelCfg?.id}.");
        if (OrbUIManager.Instance is { } ui)
        {
            if (ui.IsShowUI<BattleView>()) ui.HideUI<BattleView>();
            ui.ShowUI<OneLifePassEndView>(_ => Archive.AddOneLifePassCmpLevelCount());
        }
        ResHelper.StopAllSound();
        ResHelper.PlaySound(MainScene.WinSound);
    }
}
