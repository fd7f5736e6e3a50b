using Engine;
using Engine.Input;
using Game.Framework;
using Game.Logic.GameWorld;
using Game.Orb.Utils;
using Game.View;

namespace Game.Logic.Scenes;

/// <summary>
/// Plays the default run alone, through the same touch path a player uses: it presses the road in the
/// middle of the screen once the menu takes touches, holds the press while the car drives, steers down
/// the freest lane, claims on the end screen, claims the day's quests and chests between levels and lets
/// the fail screen's countdown run out.
/// </summary>
public sealed class MenuAutopilot : Component, ICreateHook, IUpdateHook
{
    public const string ObjectName = "MenuAutopilot";

    private readonly ScriptedInput touch = new();
    private readonly AutopilotSteering steering = new();
    /// <summary>Frames a press may wait for its run before it is let go and made again (input is read a frame late).</summary>
    public const int PressPatienceFrames = 10;

    private bool held;
    private int heldFrames;
    private int levelsWon;

    public int LevelsWon => levelsWon;

    public void OnCreate() => InputModule.Of(Runtime).Source = touch;

    public void Update()
    {
        var p = Runtime.Platform;
        touch.MoveTo(p.ScreenWidth * 0.5f, p.ScreenHeight * 0.5f);
        if (MainScene.Instance is not { } scene || OrbUIManager.Instance is not { } ui) return;
        if (ui.IsShowUI<EndView>() && ui.GetUI<EndView>() is { isAnimation: false } end)
        {
            levelsWon++;
            Log.Info($"Autopilot: level won ({levelsWon} so far); claiming {end.TotalBaseReward}.");
            end.OnTouchGiveUp();
            return;
        }
        // The day's sign-in and the offline coins are taken plainly, the blueprint offer turned down.
        if (ui.IsShowUI<SignView>() && ui.GetUI<SignView>() is { isAnimation: false } sign)
        {
            if (Archive.CanSign()) sign.OnGet(); else sign.OnClose();
            return;
        }
        if (ui.IsShowUI<OfflineRewardView>() && ui.GetUI<OfflineRewardView>() is { isAnimation: false } offline)
        {
            offline.OnGet();
            return;
        }
        if (ui.IsShowUI<LanTuShopView>() && ui.GetUI<LanTuShopView>() is { isAnimation: false } blueprints)
        {
            blueprints.Back();
            return;
        }
        // The reward screen of a prize-wheel turn is closed as a player would.
        if (ui.IsShowUI<RewardView>() && ui.GetUI<RewardView>() is { isAnimation: false } reward)
        {
            reward.OnClose();
            return;
        }
        // The rating and notification prompts are turned down.
        if (ui.IsShowUI<ReviewView>() && ui.GetUI<ReviewView>() is { isAnimation: false } review)
        {
            review.OnTouchCancel();
            return;
        }
        if (ui.IsShowUI<NoticeView>() && ui.GetUI<NoticeView>() is { isAnimation: false } notice)
        {
            notice.Hide();
            return;
        }
        // Coming back to the window after a while opens the pause or the settings: they are closed again.
        if (ui.IsShowUI<PauseView>() && ui.GetUI<PauseView>() is { isAnimation: false } pause)
        {
            pause.OnClose();
            return;
        }
        if (ui.IsShowUI<SettingView>() && ui.GetUI<SettingView>() is { isAnimation: false } settings)
        {
            settings.OnClose();
            return;
        }
        // A try-out offer: a free one is tried, a paid one closed.
        if (ui.IsShowUI<TryView>() && ui.GetUI<TryView>() is { isAnimation: false } tryOut)
        {
            if (tryOut.isFirst) tryOut.OnTouchTry(); else tryOut.Back();
            return;
        }
        // The one-life introduction (it opens the mode's entrance) and the mode windows are closed.
        if (ui.IsShowUI<OneLifePassFunctionTipView>() && ui.GetUI<OneLifePassFunctionTipView>() is { isAnimation: false } intro)
        {
            intro.OnClose();
            return;
        }
        if (ui.IsShowUI<OneLifePassInfoView>() && ui.GetUI<OneLifePassInfoView>() is { isAnimation: false } entrance)
        {
            entrance.OnClose();
            return;
        }
        if (ui.IsShowUI<SelectBossView>() && ui.GetUI<SelectBossView>() is { isAnimation: false } bosses)
        {
            bosses.OnClose();
            return;
        }
        if (ui.IsShowUI<SelectHostCarView>() && ui.GetUI<SelectHostCarView>() is { isAnimation: false } hostCar)
        {
            hostCar.OnClose();
            return;
        }
        // Between levels the day's finished quests and ready chests are claimed on the quest screen, one a frame.
        if (ui.IsShowUI<DailyQuestView>() && ui.GetUI<DailyQuestView>() is { isAnimation: false } quests)
        {
            if (!quests.ClaimNext()) quests.Hide();
            return;
        }
        // A first-time guide is closed: the run goes on without it.
        if (ui.IsShowUI<GuideView>())
        {
            GuideManger.Singleton.CloseGuide();
            return;
        }
        if (scene.pause)
        {
            // A new press for every run: the last one, still held, is let go first.
            var ready = ui.IsShowUI<MainView>() && !MainView.isPopupSequenceRunning && LevelRuntime.Singleton?.host is not null;
            if (ready && !held && QuestManager.Existing?.HasAnyClaimableQuest() == true && ui.IsShowUI<GameView>() && ui.GetUI<GameView>() is { dailyQuestBtn: { } button, isAnimation: false } && button.Owner.ActiveInHierarchy)
            {
                ui.ShowUI<DailyQuestView>();
                return;
            }
            if (held && (!ready || ++heldFrames > PressPatienceFrames)) { touch.Release(); held = false; }
            else if (!held && ready) { touch.Hold(); held = true; heldFrames = 0; }
            return;
        }
        if (LevelRuntime.Singleton is { host: { } host } level && level.isPlaying) host.targetX = steering.Lane(level, host, Runtime.Time.GameTime, hunt: false);
    }
}
