/*
 * Runs the entrance window of the one-life challenge. Register builds the panel with three hidden
 * templates, and at each Show BuildStages copies them into the list and fills the copies from the
 * tables. A repeating call then drives Refresh every second, which updates the countdowns, the
 * attempts and the choice of button, and OnHide kills it. Progress, attempts and the started mark
 * are kept by Archive and the dead mark by OneLifePassScene, so the view holds little state of its
 * own. OnPlay and OnAd lead into the stage scene.
 */
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.Tweening;
using Engine.UI;
using Game.Events;
using Game.Framework;
using Game.Logic;
using Game.Logic.Scenes;
using Game.Table;

namespace Game.View;

/// <summary>
/// The entrance of the one-life challenge: the nine stages of the window's group with their rewards
/// (a count drawn anew at each opening) and which are cleared, the time the window has left, the
/// attempts and the time to the next one, and play (or a video for an attempt). A run the app left on
/// its fail screen is settled when the screen opens; the screen closes by itself when the window ends.
/// </summary>
public sealed class OneLifePassInfoView : OrbViewBase
{
    public const string AdBtnName = "adBtn";
    public const string PlayBtnName = "playBtn";
    public const string CloseBtnName = "closeBtn";
    public const string ItemListName = "itemList";
    public const string SmallItemName = "smallItem";
    public const string BigItemName = "bigItem";
    public const string CommonRewardName = "commonReward";
    public const string ActiveCountDownName = "activeCountDown";
    public const string CountDownName = "countDown";
    public const string StageTextName = "StageText";
    public const string ChoiceMarkName = "ChoiceMark";
    public const string ClearedMarkName = "ClearedMark";
    public const string RewardScrollName = "RewardScroll";
    public const string RareName = "rare";
    public const string OptionalNodeName = "optionalNode";
    public const string StageEntryPrefix = "Stage_";
    public const string ScreenName = "one_life";
    public const string CloseElement = "close";
    public const string PlayElement = "play";
    public const string VideoElement = "video";
    public const string VideoPlacement = "one_life_attempt";
    /// <summary>Icons drawn without a frame behind them.</summary>
    public static readonly string[] NoBackgroundIcons = ["item_coin", "item_diamond"];
    public const string OpenMarkup = "<color=#FFD040>";
    public const string CloseMarkup = "</color>";
    public static readonly Vector2 SmallSize = new(150, 185);
    public static readonly Vector2 BigSize = new(630, 190);
    /// <summary>
    /// 325 is the middle of the 650-wide content, and -550 lies below the second row of small
    /// entries, which sits at -342.
    /// </summary>
    public static readonly Vector2 BigPosition = new(325, -550);
    public static readonly Color GreyedPlay = new(0.4f, 0.42f, 0.46f);

    /// <summary>
    /// Looked up in the table at each call. In this class it only fills the second number on the
    /// button labels and limits nothing.
    /// </summary>
    public static int MaxAttempts => Logic.GameWorld.LevelRuntime.Anything(AnythingRows.OneLifeMaxTickets).intValue;

    /// <summary>
    /// The one-second call that drives Refresh; held so that OnHide and a repeated Show can stop
    /// it.
    /// </summary>
    private RepeatingCall? refresh;
    /// <summary>
    /// True when an attempt is left or a run is under way. The play button can be visible without
    /// being playable, when ads are blocked and no attempt is left.
    /// </summary>
    private bool playable;

    /// <summary>The local position of small stage entry <paramref name="s"/> (0-7): four to a row, two rows.</summary>
    public static Vector2 SmallPosition(int s) => new(s % 4 * 160 + 85, -(s / 4) * 197 - 145);

    public static void Register(AssetCatalogue catalogue)
    {
        // Ties the icon names of the challenge table to the star sprite, and the next line ties
        // the rarity frames to the frame sprite, under the prefixed keys used for item icons. The
        // rows are read right here, so the tables must be loaded before Register is called.
        foreach (var row in ConfigsManager.Instance.challengeSet.list) ItemSprites.Alias(catalogue, Main.ItemIconPrefix + row.icon, SpriteKeys.Star);
        foreach (var frame in Main.RareSuffixes.Values) ItemSprites.Alias(catalogue, Main.ItemIconPrefix + frame, SpriteKeys.Frame);
        ScreenKit.RegisterWindow<OneLifePassInfoView>(catalogue, OrbLayer.Top, AnimationType.Scale, true, root =>
        {
            ScreenKit.Dimmer(root, 0.6f);
            var panel = ScreenKit.TitledPanel(root, "Panel", ModeTextIds.OneLifeTitle, new Color(0.12f, 0.16f, 0.26f, 0.97f), ScreenKit.GoldColor, new Vector2(0, 0), new Vector2(690, 1180));
            var active = ScreenKit.Value(panel, ActiveCountDownName, 32, ScreenKit.TextColor);
            // The time left is wrapped in OpenMarkup and CloseMarkup, which are colour tags and
            // need rich text to take effect.
            active.RichText = true;
            active.Rect.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -112), new Vector2(-40, 44));
            var list = UiBuild.Rect(panel, ItemListName, new Vector2(650, 660));
            list.AnchorMin = list.AnchorMax = list.Pivot = new Vector2(0.5f, 1);
            list.AnchoredPosition = new Vector2(0, -160);
            list.AddComponent<RectMask>();
            var content = UiBuild.Rect(list, "Content", new Vector2(650, 660));
            // Hung from its top left corner, the origin from which SmallPosition and BigPosition
            // count; that is why their y values are negative.
            content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
            var scroll = list.AddComponent<ScrollView>();
            scroll.Content = content;
            scroll.MovementType = MovementType.Clamped;
            // The templates are children of the panel, not of the list's content, because
            // BuildStages destroys all children of the content before it copies them.
            BuildSmall(panel);
            BuildBig(panel);
            BuildCommonReward(panel);
            var countDown = ScreenKit.Value(panel, CountDownName, 30, ScreenKit.TextColor);
            countDown.Rect.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 300), new Vector2(-40, 44));
            ScreenKit.Button(panel, PlayBtnName, ModeTextIds.StartAttempts, ScreenKit.GoColor, new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(420, 104), 42);
            // Takes the same place and size as the play button. RefreshChallengeCount shows one of
            // the two at most, so they do not overlap on screen.
            var ad = ScreenKit.VideoButton(panel, AdBtnName, ModeTextIds.StartAttempts, ScreenKit.GoColor, new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(420, 104), 40);
            ScreenKit.ShowVideoIcon(ad, true);
            ScreenKit.Button(panel, CloseBtnName, TextIds.Close, ModeScreens.GreyButton, new Vector2(0.5f, 0), new Vector2(0, 78), new Vector2(300, 88), 36);
        });
    }

    private static void Marks(UiImage entry, float size)
    {
        var check = UiBuild.Image(entry, ClearedMarkName, ScreenKit.SpriteOf(SpriteKeys.Check), ScreenKit.GoColor, size: new Vector2(size, size));
        check.Rect.AnchorMin = check.Rect.AnchorMax = new Vector2(0, 0);
        // Half the size plus 4 keeps the mark just inside the lower left corner: a size of 40
        // gives 24, and 48 gives 28.
        check.Rect.AnchoredPosition = new Vector2(size / 2 + 4, size / 2 + 4);
        check.RaycastTarget = false;
    }

    private static LanguageText StageText(UiImage entry)
    {
        var label = ScreenKit.Label(entry, StageTextName, ModeTextIds.Stage, ScreenKit.MinFontSize, ScreenKit.GoldColor);
        label.GetComponent<UiRect>()!.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(-10, 36));
        return label;
    }

    private static void BuildSmall(Component panel)
    {
        var entry = UiBuild.Image(panel, SmallItemName, ScreenKit.SpriteOf(SpriteKeys.Panel), new Color(0.2f, 0.24f, 0.34f), ImageType.Sliced, SmallSize);
        entry.RaycastTarget = false;
        StageText(entry);
        var icon = ScreenKit.ItemIcon(entry, "Item", new Vector2(110, 110));
        icon.AnchoredPosition = new Vector2(0, -18);
        var choice = UiBuild.Image(entry, ChoiceMarkName, ScreenKit.SpriteOf(SpriteKeys.Star), ScreenKit.GoldColor, size: new Vector2(34, 34));
        choice.Rect.AnchorMin = choice.Rect.AnchorMax = new Vector2(1, 1);
        choice.Rect.AnchoredPosition = new Vector2(-20, -52);
        choice.RaycastTarget = false;
        Marks(entry, 40);
        // A template stays inactive; BuildStages switches on each copy it makes.
        entry.Owner.SetActive(false);
    }

    private static void BuildBig(Component panel)
    {
        var entry = UiBuild.Image(panel, BigItemName, ScreenKit.SpriteOf(SpriteKeys.Panel), new Color(0.32f, 0.22f, 0.12f), ImageType.Sliced, BigSize);
        entry.RaycastTarget = false;
        StageText(entry);
        var row = UiBuild.Rect(entry, RewardScrollName, new Vector2(600, 130));
        row.AnchoredPosition = new Vector2(0, -18);
        var content = UiBuild.Rect(row, "Content", new Vector2(600, 130));
        // FillBig only adds cells and sets no positions. This layout spaces them 12 apart and
        // centres them, so the number of rewards may vary.
        var layout = content.AddComponent<HorizontalLayout>();
        layout.Spacing = 12;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var scroll = row.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Vertical = false;
        scroll.Horizontal = true;
        scroll.MovementType = MovementType.Clamped;
        Marks(entry, 48);
        entry.Owner.SetActive(false);
    }

    /// <summary>
    /// Template for one reward cell of the last stage. The background, icon and count carry names
    /// from Main because the copy is handed to Main.SetItemInfo, while FillBig looks up the rarity
    /// frame and the choice star itself.
    /// </summary>
    private static void BuildCommonReward(Component panel)
    {
        var size = new Vector2(110, 110);
        var bg = UiBuild.Image(panel, CommonRewardName, ScreenKit.SpriteOf(SpriteKeys.Frame), Color.White, ImageType.Sliced, size);
        bg.RaycastTarget = false;
        var own = UiBuild.Image(bg, Main.BgChildName, ScreenKit.SpriteOf(SpriteKeys.Frame), Color.White, ImageType.Sliced);
        own.Rect.Stretch();
        own.RaycastTarget = false;
        var rare = UiBuild.Image(bg, RareName, ScreenKit.SpriteOf(SpriteKeys.Frame), Color.White, ImageType.Sliced);
        rare.Rect.Stretch(-3, -3, -3, -3);
        rare.RaycastTarget = false;
        var icon = UiBuild.Image(bg, Main.IconChildName, null, Color.White, size: size * 0.7f);
        icon.RaycastTarget = false;
        var count = ScreenKit.Value(bg, Main.CountChildName, ScreenKit.MinFontSize, ScreenKit.TextColor, TextAnchor.LowerRight);
        count.Rect.Stretch(6, 4, 10, 4);
        var optional = UiBuild.Image(bg, OptionalNodeName, ScreenKit.SpriteOf(SpriteKeys.Star), ScreenKit.GoldColor, size: new Vector2(30, 30));
        optional.Rect.AnchorMin = optional.Rect.AnchorMax = new Vector2(1, 1);
        optional.Rect.AnchoredPosition = new Vector2(-14, -14);
        optional.RaycastTarget = false;
        bg.Owner.SetActive(false);
    }

    public override void Init()
    {
        base.Init();
        ScreenKit.OnClick(this, PlayBtnName, OnPlay);
        ScreenKit.OnClick(this, AdBtnName, OnAd);
        ScreenKit.OnClick(this, CloseBtnName, OnClose);
    }

    private Transform? Child(string name) => Transform.FindInDescendants(name);

    /// <summary>Settles a run the app left with the car wrecked: it ends, using its attempt.</summary>
    public static void SettleInterruptedRun()
    {
        // The mark is the sign of an unsettled wreck. It is cleared at once, so calling this at
        // every opening uses one attempt per wreck and not one per opening.
        if (!OneLifePassScene.IsDead()) return;
        OneLifePassScene.SetDead(false);
        Archive.SubOneLifePassTiaoZhanCount();
        Archive.ResetOneLifePass();
        TallyTracker.Instance?.TrackActivity(ModeScreens.OneLifeActivity, ModeScreens.ActionFail);
    }

    public override void Show(bool isAnime = true)
    {
        base.Show(isAnime);
        // Comes before the stages are built and the attempts are read, so that both show the state
        // after the lost run was closed.
        SettleInterruptedRun();
        BuildStages();
        // Show may run again without a hide in between; the old call has to stop or two would tick
        // side by side.
        refresh?.Kill();
        // The immediate first call fills the texts without a second of delay, and ignoring the
        // time scale keeps the countdowns moving while game time is slowed or stopped.
        refresh = TweenRunner.Of(Runtime).RepeatingCall(Owner, 1f, Refresh, callAtOnce: true, ignoreTimeScale: true);
    }

    public override void OnHide()
    {
        base.OnHide();
        refresh?.Kill();
        refresh = null;
    }

    private void BuildStages()
    {
        if (ScreenKit.Find<ScrollView>(this, ItemListName)?.Content is not { } content) return;
        // Iterates over a copy of the child list, because destroying a child changes the list
        // itself. Destroying at once removes the old entries before new ones with the same names
        // are added.
        foreach (var old in content.Transform.Children.ToList()) SceneObject.DestroyImmediate(old.Owner);
        var small = Child(SmallItemName);
        var big = Child(BigItemName);
        var reward = Child(CommonRewardName);
        if (small is null || big is null) return;
        // A count of 3 marks the stages with s = 0, 1 and 2 as cleared, which the player sees as 1
        // to 3.
        var cleared = Archive.GetOneLifePassCmpLevelCount();
        for (var s = 0; s < OneLifePassScene.StagesPerGroup; s++)
        {
            // A stage the table lacks (too few rows) is left out.
            if (OneLifePassScene.StageRow(s) is not { } row) continue;
            // The last stage of the group uses the wide template, which has room for several
            // rewards; the others use the small one.
            var last = s == OneLifePassScene.StagesPerGroup - 1;
            var entry = SceneObject.Instantiate((last ? big : small).Owner, content.Transform);
            // Names count from one, Stage_1 upwards, to match the number on the label.
            entry.Name = StageEntryPrefix + (s + 1);
            entry.SetActive(true);
            if (entry.Transform.FindInDescendants(StageTextName)?.Owner.GetComponent<LanguageText>() is { } label) label.SetValues(s + 1);
            var rect = entry.GetComponent<UiRect>()!;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
            // For s = 5, the remainder 1 gives x = 160 + 85 = 245 and the row 1 gives y = -197 -
            // 145 = -342: second place in the second row.
            rect.AnchoredPosition = last ? BigPosition : SmallPosition(s);
            var shown = last ? FillBig(entry, row, reward) : FillSmall(entry, row);
            // An entry whose reward could not be shown gets no check mark, even if its stage is
            // cleared.
            entry.Transform.FindInDescendants(ClearedMarkName)?.Owner.SetActive(shown && s < cleared);
        }
    }

    private static bool FillSmall(SceneObject entry, challengeItem row)
    {
        var item = entry.Transform.FindInDescendants("Item");
        // Only the first reward id is used. It leads to a reward row and that to an item; if any
        // link is missing, the icon and the choice mark are hidden and the caller is told that
        // nothing is shown.
        if (row.rewardIds.Count == 0 || ConfigsManager.Instance.RewardItemSet.GetItem(row.rewardIds[0]) is not { } r || ConfigsManager.Instance.itemSet.GetItem(r.itemId) is not { } i)
        {
            item?.Owner.SetActive(false);
            entry.Transform.FindInDescendants(ChoiceMarkName)?.Owner.SetActive(false);
            return false;
        }
        if (item is not null)
        {
            // This count is rolled for display only. OneLifePassEndView rolls its own when the
            // stage is won, so the amount paid can differ from the one seen here.
            Main.SetItemInfo(item, i, Main.RollCount(r.count));
            // Coins and diamonds are drawn bare: both the background child and the image on the
            // item itself are switched off for them.
            var framed = Array.IndexOf(NoBackgroundIcons, i.icon) < 0;
            item.FindInDescendants(Main.BgChildName)?.Owner.SetActive(framed);
            if (item.Owner.GetComponent<UiImage>() is { } edge) edge.Enabled = framed;
        }
        entry.Transform.FindInDescendants(ChoiceMarkName)?.Owner.SetActive(i.id == ItemIds.ChoiceBox);
        return true;
    }

    private static bool FillBig(SceneObject entry, challengeItem row, Transform? template)
    {
        if (entry.Transform.FindInDescendants(RewardScrollName)?.Owner.GetComponent<ScrollView>()?.Content is not { } content || template is null) return false;
        foreach (var old in content.Transform.Children.ToList()) SceneObject.DestroyImmediate(old.Owner);
        var any = false;
        foreach (var id in row.rewardIds)
        {
            // An id without a reward row or item is skipped, not treated as an error. Of three ids
            // with one unknown, two cells appear and the result is still true; it is false only
            // when no cell was made.
            if (ConfigsManager.Instance.RewardItemSet.GetItem(id) is not { } r || ConfigsManager.Instance.itemSet.GetItem(r.itemId) is not { } i) continue;
            var cell = SceneObject.Instantiate(template.Owner, content.Transform);
            cell.SetActive(true);
            Main.SetItemInfo(cell.Transform, i, Main.RollCount(r.count));
            if (cell.Transform.FindInDescendants(RareName)?.Owner.GetComponent<UiImage>() is { } rare) Main.SetRare(rare, i.quality);
            cell.Transform.FindInDescendants(OptionalNodeName)?.Owner.SetActive(i.id == ItemIds.ChoiceBox);
            any = true;
        }
        return any;
    }

    public bool Refresh()
    {
        RefreshActiveState();
        // Tested after RefreshActiveState, because that call may just have closed the screen.
        if (isShow) RefreshChallengeCount();
        return true;
    }

    /// <summary>The time the window has left; the screen closes once no window is open.</summary>
    public void RefreshActiveState()
    {
        var shown = Archive.UpdateOneLifePassActiveState(out var t, out _);
        // While the window is open t is zero or negative, and its size is the time left: -90 is
        // shown as 90. A positive t counts as no open window.
        if (shown && t <= 0)
        {
            ModeScreens.SetText(this, ActiveCountDownName, Main.GetLanguageTextFormat(ModeTextIds.ClosesIn, OpenMarkup + Main.FormatTime(-t) + CloseMarkup));
            return;
        }
        // Without the isShow test, each further tick on a hidden screen would report another close
        // and register the main scene's events again.
        if (isShow) OnClose();
    }

    /// <summary>The attempts, the time to the next one, and play or the video button.</summary>
    public void RefreshChallengeCount()
    {
        // Called before the count is read below, so an attempt it adds shows up in the same
        // refresh. A negative result means there is no wait to show, and the countdown line is
        // hidden.
        var wait = Archive.UpdateOneLifePassAutoAddTiaoZhanCount();
        ModeScreens.Activate(this, CountDownName, wait >= 0);
        if (wait >= 0) ModeScreens.SetText(this, CountDownName, Main.GetLanguageTextFormat(ModeTextIds.NextAttempt, Main.FormatTime(wait)));
        var n = Archive.GetOneLifePassTiaoZhanCount();
        var max = MaxAttempts;
        var started = Archive.IsOneLifePassCurIndexStart();
        var hasStage = OneLifePassScene.StageRow(Archive.GetOneLifePassCmpLevelCount()) is not null;
        // With no attempts left, a run already started still shows play, and so do blocked ads,
        // since no video could be offered then. Otherwise the video button appears. If no stage is
        // left to play, hasStage hides both.
        var showPlay = n > 0 || started || MainScene.IsAdsBlocked();
        ModeScreens.Activate(this, PlayBtnName, hasStage && showPlay);
        ModeScreens.Activate(this, AdBtnName, hasStage && !showPlay);
        playable = n > 0 || started;
        if (ScreenKit.Find<UiButton>(this, PlayBtnName) is { } play)
        {
            play.Interactable = playable;
            if (play.GetComponent<UiImage>() is { } img) img.Color = playable ? ScreenKit.GoColor : GreyedPlay;
            // The label tells a started run from a new one, and both texts receive the attempts
            // left and the maximum.
            SetLabel(play.Transform, started ? ModeTextIds.ContinueAttempts : ModeTextIds.StartAttempts, n, max);
        }
        if (Child(AdBtnName) is { } ad) SetLabel(ad, ModeTextIds.StartAttempts, n, max);
    }

    private static void SetLabel(Transform button, int textId, int n, int max)
    {
        if (button.FindInDescendants(ScreenKit.LabelChildName)?.Owner.GetComponent<LanguageText>() is not { } label) return;
        label.SetText(textId, n, max);
    }

    /// <summary>
    /// Shared by the close button, the end of the window and OnPlay, so all three hide the screen
    /// and report the close element.
    /// </summary>
    public void OnClose()
    {
        TallyTracker.Instance?.TrackUIClick(ScreenName, CloseElement);
        Hide();
        if (OrbUIManager.Instance is { } ui && ui.IsShowUI(MainScene.GameViewName)) MainScene.Instance?.RegistEvent();
    }

    /// <summary>Starts or continues the run at the next uncleared stage; an attempt is used only when the run ends.</summary>
    public void OnPlay()
    {
        if (!isShow) return;
        var c = Archive.GetOneLifePassCmpLevelCount();
        // Nothing to play when all stages are cleared, or when the table has no row for the next
        // one; checked before anything is reported or marked.
        if (c > OneLifePassScene.StagesPerGroup - 1 || OneLifePassScene.StageRow(c) is null) return;
        TallyTracker.Instance?.TrackUIClick(ScreenName, PlayElement);
        // A started run skips the attempt check, so it can go on with a count of 0. For a new one
        // the mark set here makes later presses continue the same run.
        if (!Archive.IsOneLifePassCurIndexStart())
        {
            if (Archive.GetOneLifePassTiaoZhanCount() <= 0) return;
            // Reported only from the first stage, so that a run is not counted as begun further
            // along.
            if (c == 0) TallyTracker.Instance?.TrackActivity(ModeScreens.OneLifeActivity, ModeScreens.ActionStart);
            Archive.SetOneLifePassCurIndexStart();
        }
        OnClose();
        // The main views are closed only if they are open, and before the scene changes, so that
        // they do not stay up over the stage.
        if (OrbUIManager.Instance is { } ui)
            foreach (var name in new[] { MainScene.GameViewName, CarViewName })
                if (ui.IsShowUI(name)) ui.GetUI(name)?.GetComponent<OrbViewBase>()?.Hide();
        LogicSceneManager.Singleton.EnterScene(nameof(OneLifePassScene));
    }

    public const string CarViewName = "CarView";

    /// <summary>A watched video gives one attempt and starts the run at once.</summary>
    public void OnAd()
    {
        if (!isShow) return;
        if (VideoAd.IsOffline()) { VideoAd.ShowNoNetwork(); return; }
        if (!RemoteConfig.Singleton.CheckRewarded()) { Main.ShowTips(TextIds.NoVideo); return; }
        // Nothing was locked beforehand, so no callback for a failed video is needed.
        VideoAd.Watch(VideoPlacement, () =>
        {
            TallyTracker.Instance?.TrackUIClick(ScreenName, VideoElement);
            // Has to come before OnPlay, which returns early when a new run has no attempt. If the
            // screen was closed during the video, OnPlay does nothing and the attempt stays with
            // the player.
            Archive.AddOneLifePassTiaoZhanCount(1);
            RefreshChallengeCount();
            OnPlay();
            // Sent whether or not OnPlay started the run, because the number of attempts has
            // changed either way.
            EventDispatcher.Singleton.DispatchEvent(EventID.RedDotDataChange, null);
        });
    }
}
