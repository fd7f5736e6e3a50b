using Engine;
using Engine.Tweening;
using Game.Framework;
using Game.Logic.Scenes;

namespace Game.View;

/// <summary>
/// Sample state for a look at the boss and one-life windows: boss group 1; the one-life mode open with
/// 3 stages cleared and 2 of 3 attempts left. Windows that belong to a mode's scene open in it.
/// </summary>
public static class ModeViewSamples
{
    public const int SampleCleared = 3;

    /// <summary>Opens <paramref name="window"/> when it is one of the mode windows; false for any other.</summary>
    public static bool TryOpen(string window)
    {
        if (OrbUIManager.Instance is not { } ui) return false;
        switch (window)
        {
            case nameof(SelectBossView):
            case nameof(SelectHostCarView):
                Archive.SetSelectBoss(BossScene.DefaultGroup);
                ui.ShowUI(window);
                return true;
            case nameof(BossMainView):
                Archive.SetSelectBoss(BossScene.DefaultGroup);
                LogicSceneManager.Singleton.EnterScene(nameof(BossScene));
                return true;
            case nameof(BossEndView):
            case nameof(BossFailView):
                Archive.SetSelectBoss(BossScene.DefaultGroup);
                LogicSceneManager.Singleton.EnterScene(nameof(BossScene));
                OverTheRun(ui, window);
                return true;
            case nameof(OneLifePassInfoView):
            case nameof(OneLifePassTipView):
            case nameof(OneLifePassFunctionTipView):
                OneLifeSample();
                ui.ShowUI(window);
                return true;
            case nameof(OneLifePassView):
                OneLifeSample();
                LogicSceneManager.Singleton.EnterScene(nameof(OneLifePassScene));
                return true;
            case nameof(OneLifePassEndView):
            case nameof(OneLifePassFailView):
                OneLifeSample();
                LogicSceneManager.Singleton.EnterScene(nameof(OneLifePassScene));
                OverTheRun(ui, window);
                return true;
            case nameof(OptionalBoxView):
                var pieces = OneLifePassEndView.ChoiceCandidates();
                ui.ShowUI<OptionalBoxView>(v => v.ShowParams(Main.GetLanguageText(ModeTextIds.ChooseOne), Main.GetLanguageText(ModeTextIds.ChooseOneMessage),
                    pieces, pieces.Select(_ => 8).ToList(), null));
                return true;
        }
        return false;
    }

    // The mode screen loads on a later frame; the result screen opens over the run once it is up and gone.
    private static void OverTheRun(OrbUIManager ui, string window) =>
        TweenRunner.Of(Runtime.Current!).DelayedCall(null, 0.5f, () =>
        {
            LogicSceneManager.Singleton.GetCurScene<LevelModeScene>()?.PlayGame();
            ui.ShowUI(window);
        }, ignoreTimeScale: true);

    private static void OneLifeSample()
    {
        while (Archive.TotalPassLevelCount() < Logic.GameWorld.LevelRuntime.Anything(Game.Table.AnythingRows.OneLifeShowLevels).intValue) Archive.AddPassLevelCount();
        Archive.UpdateOneLifePassActiveState(out _, out _);
        Archive.ResetOneLifePass();
        Archive.SetOneLifePassCurIndexStart();
        for (var i = 0; i < SampleCleared; i++) Archive.AddOneLifePassCmpLevelCount();
        while (Archive.GetOneLifePassTiaoZhanCount() > 2) Archive.SubOneLifePassTiaoZhanCount();
    }
}
