using System.Globalization;
using Engine;
using Engine.Input;
using Game.Common;
using Game.Framework;
using Game.Logic.GameWorld;
using Game.View;

namespace Game.Logic.Scenes;

/// <summary>
/// Plays one side mode alone from its entry screen through the game's own buttons, then ends the
/// program with one line saying how it went. Boss: the first open challenge with the pre-selected car,
/// a press held on the road, a doubled claim by video or the exit after a loss. One-life: the entrance's
/// play, single claims (the first choice of a choice box), revives by video while there are any, then
/// giving up; the run ends after the ninth stage or the give-up.
/// </summary>
public sealed class ModeAutopilot : Component, ICreateHook, IUpdateHook
{
    public const string ObjectName = "ModeAutopilot";
    public const string Boss = "boss";
    public const string OneLife = "one-life";
    public static readonly string[] Modes = [Boss, OneLife];
    public const string ResultPrefix = "Mode autopilot: ";

    /// <summary>The mode the autopilot plays; null for the default run.</summary>
    public static string? Mode;

    private readonly ScriptedInput touch = new();
    private bool entered, left, held, finished;
    private string outcome = "";
    private int stagesCleared, revives;
    // The window last pressed: it is left alone until it goes (a video keeps it up for a while).
    private OrbViewBase? acted;

    public void OnCreate() => InputModule.Of(Runtime).Source = touch;

    public void Update()
    {
        var p = Runtime.Platform;
        touch.MoveTo(p.ScreenWidth * 0.5f, p.ScreenHeight * 0.5f);
        if (finished || OrbUIManager.Instance is not { } ui || MainScene.Instance is null) return;
        if (acted is not null && (!acted.IsAlive() || !acted.isShow)) acted = null;
        if (CloseOthers(ui)) return;
        if (!entered)
        {
            if (!ui.IsShowUI<MainView>() || MainView.isPopupSequenceRunning || !MainScene.Instance.isRegisterInput) return;
            entered = true;
            Enter(ui);
            return;
        }
        if (Mode == Boss) PlayBoss(ui);
        else PlayOneLife(ui);
    }

    // Prompts of the menu are turned down as in the default run.
    private static bool CloseOthers(OrbUIManager ui)
    {
        if (ui.IsShowUI<RewardView>() && ui.GetUI<RewardView>() is { isAnimation: false } reward) { reward.OnClose(); return true; }
        if (ui.IsShowUI<ReviewView>() && ui.GetUI<ReviewView>() is { isAnimation: false } review) { review.OnTouchCancel(); return true; }
        if (ui.IsShowUI<NoticeView>() && ui.GetUI<NoticeView>() is { isAnimation: false } notice) { notice.Hide(); return true; }
        return false;
    }

    private void Enter(OrbUIManager ui)
    {
        ui.HideUI<MainView>();
        if (Mode == Boss)
        {
            ui.ShowUI<SelectBossView>();
            return;
        }
        // The mode opens after a few passed levels; the autopilot starts as one who has passed them.
        while (!Archive.IsOneLifePassCanShow()) Archive.AddPassLevelCount();
        ui.ShowUI<OneLifePassInfoView>();
    }

    private void Drive()
    {
        if (LogicSceneManager.Singleton.GetCurScene<LevelModeScene>() is not { } scene) return;
        if (scene.pause)
        {
            if (held || LevelRuntime.Singleton?.host is null || !scene.IsPlayableTop(OrbUIManager.Instance!.GetTopView())) return;
            touch.Hold();
            held = true;
            return;
        }
        if (LevelRuntime.Singleton is { host: { } host } level && level.isPlaying) host.targetX = LevelSession.ChooseLane(level, host);
    }

    private void Release()
    {
        if (!held) return;
        touch.Release();
        held = false;
    }

    private void PlayBoss(OrbUIManager ui)
    {
        if (Ready<SelectBossView>(ui) is { } bosses)
        {
            var first = Data.Config.ConfigsManager.Instance.bossSelectSet.list.First(r => SelectBossView.IsAvailable(Archive.GetDuanWeiLevel(), r.unlockLevel, GameConfig.isTestMode, GameConfig.isEnableVideoMode));
            bosses.Choose(first.id);
            return;
        }
        if (Ready<SelectHostCarView>(ui) is { } cars)
        {
            if (left) { Finish(); return; }
            cars.OnPlay();
            return;
        }
        if (Ready<BossEndView>(ui) is { } end)
        {
            Release();
            outcome = "won";
            left = true;
            end.OnAd();
            return;
        }
        if (Ready<BossFailView>(ui) is { } fail)
        {
            Release();
            outcome = "lost";
            left = true;
            fail.OnExit();
            return;
        }
        Drive();
    }

    private void PlayOneLife(OrbUIManager ui)
    {
        if (Ready<OneLifePassInfoView>(ui) is { } info)
        {
            if (left) { Finish(); return; }
            info.OnPlay();
            return;
        }
        if (Ready<OptionalBoxView>(ui) is { } box)
        {
            box.OnItemSelected(0);
            box.OnClaimBtnClick();
            return;
        }
        if (Ready<OneLifePassEndView>(ui) is { } end)
        {
            Release();
            stagesCleared++;
            if (stagesCleared >= OneLifePassScene.StagesPerGroup) { outcome = "completed"; left = true; }
            if (end.challengeCfg?.isDouble == true) end.OnEnd1(); else end.OnEnd();
            return;
        }
        if (Ready<ConfirmView>(ui) is { } confirm)
        {
            outcome = "gave up";
            left = true;
            confirm.OnConfirm();
            return;
        }
        if (Ready<OneLifePassFailView>(ui) is { } fail)
        {
            Release();
            if (fail.Transform.FindInDescendants(OneLifePassFailView.AdNodeName)?.Owner.ActiveSelf == true) { revives++; fail.OnAd(); }
            else fail.OnExit();
            return;
        }
        Drive();
    }

    private T? Ready<T>(OrbUIManager ui) where T : OrbViewBase
    {
        if (!ui.IsShowUI<T>() || ui.GetUI<T>() is not { isAnimation: false } view || ReferenceEquals(view, acted)) return null;
        acted = view;
        return view;
    }

    private void Finish()
    {
        finished = true;
        var line = Mode == Boss
            ? string.Format(CultureInfo.InvariantCulture, "boss {0} at {1:F1} s, boss level {2}, coins {3}", outcome, Runtime.Time.GameTime, Archive.GetBossLevel(), Archive.GetItemCount(Archive.ItemCoin))
            : string.Format(CultureInfo.InvariantCulture, "one-life {0} at {1:F1} s, stages {2}, revives {3}, coins {4}", outcome, Runtime.Time.GameTime, stagesCleared, revives, Archive.GetItemCount(Archive.ItemCoin));
        Log.Info(ResultPrefix + line);
        Runtime.RequestQuit();
    }
}
