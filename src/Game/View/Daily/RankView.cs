/*
 * Shows the rank tiers as a scrolling ladder built from hidden templates and lets the player claim
 * the rewards of each tier reached. Show groups the rank table once into the static allCfgs and
 * calls Build, which empties the list and copies a group and its tiers into it, with FillTier
 * rolling each tier's rewards into shownRewards. Claim pays from that dictionary and updates the
 * row in place. Build also hides the follow camera and starts a delayed scroll; OnHide cancels the
 * scroll and shows the camera again.
 */
using System.Globalization;
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.Tweening;
using Engine.UI;
using Game.Common;
using Game.Events;
using Game.Framework;
using Game.Logic.Follow;
using Game.Table;

namespace Game.View;

/// <summary>
/// The rank ladder, grouped by big rank with the highest group on top and the tiers of a group from high
/// to low, so tier 1 sits at the bottom. Each tier pays its rewards once, when reached; locked tiers are
/// grey. Each reward's count is rolled once as the ladder is built, and a claim pays exactly those
/// counts. The list scrolls to the lowest claimable tier (else the lowest unclaimed, else tier 1).
/// </summary>
public sealed class RankView : OrbViewBase
{
    /// <summary>
    /// The tier whose row gets the guide after the scroll, as long as its reward is unclaimed.
    /// </summary>
    public const int guideLevel = 5;
    public const string RankListName = "rankList";
    public const string RankItemName = "rankItem";
    public const string LevelItemName = "levelItem";
    public const string RewardItemName = "rewardItem";
    public const string CloseBtnName = "CloseBtn";
    public const string BackBtnName = "BackBtn";
    public const string OpenedOnceKey = ArchiveKeys.Space + "rank_ladder_opened";
    public const string Activity = "rank_ladder";
    public const string RankGuideKey = "rank_ladder_claim";
    public const string RewardReason = "rank_tier";
    public const string BigRankIconFormat = "Rank/big_rank_{0}";
    public const float ScrollDelay = 0.2f;
    public const float TierHeight = 150f;
    public const float TitleHeight = 70f;
    public static readonly Color LockedTint = new(0.5f, 0.5f, 0.5f, 1f);
    /// <summary>
    /// One badge colour per big rank, lowest first. The length also sets how many badge sprites
    /// Register covers and the highest big rank FillTier can tell apart.
    /// </summary>
    public static readonly Color[] BigRankColors =
    [
        new(0.8f, 0.55f, 0.3f), new(0.78f, 0.8f, 0.85f), new(1f, 0.84f, 0.25f), new(0.35f, 0.85f, 0.9f), new(0.85f, 0.45f, 0.95f),
    ];

    /// <summary>The groups, highest big rank first; built once, from the rank table.</summary>
    public static List<List<rankItem>> allCfgs = new();
    public int targetScrollLevel = 1;
    /// <summary>Per tier shown: the rewards it pays, as shown.</summary>
    public readonly Dictionary<int, List<RewardItem>> shownRewards = new();
    /// <summary>
    /// The scroll still waiting to run, or null when there is none.
    /// </summary>
    private DelayedCall? scroll;

    public static void Register(AssetCatalogue catalogue)
    {
        // Gives each badge key, such as "Rank/big_rank_1" plus the sprite suffix, a star as a
        // fallback. Keys already in the catalogue keep their own sprite.
        for (var big = 1; big <= BigRankColors.Length; big++)
        {
            var key = string.Format(CultureInfo.InvariantCulture, BigRankIconFormat, big) + OrbAssetKeys.SpriteSuffix;
            if (!catalogue.Contains(key)) catalogue.Register<Sprite>(key, () => ScreenKit.SpriteOf(SpriteKeys.Star)!);
        }
        ScreenKit.RegisterWindow<RankView>(catalogue, OrbLayer.Middle, AnimationType.Scale, true, root =>
        {
            ScreenKit.Dimmer(root, 0.6f);
            var panel = ScreenKit.TitledPanel(root, "Panel", DailyKit.RankLadder, DailyKit.WindowColor, ScreenKit.GoldColor, new Vector2(0, 20), new Vector2(680, 1120));
            var list = UiBuild.VerticalList(panel, RankListName, new Vector2(640, 880), 16, new Edges(8, 8, 8, 8));
            list.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0, 10);
            // The three templates stay inactive under the panel, outside the list, so clearing the
            // list's content does not remove them. Build and FillTier look them up by name and
            // switch on only the copies.
            GroupTemplate(panel);
            TierTemplate(panel);
            RewardTemplate(panel);
            ScreenKit.Button(panel, BackBtnName, TextIds.Back, DailyKit.GreyButton, new Vector2(0.5f, 0), new Vector2(-160, 70), new Vector2(280, 84), 36);
            ScreenKit.Button(panel, CloseBtnName, TextIds.Close, ScreenKit.GoColor, new Vector2(0.5f, 0), new Vector2(160, 70), new Vector2(280, 84), 36);
        });
    }

    private static void GroupTemplate(Component panel)
    {
        var group = ScreenKit.Panel(panel, RankItemName, new Color(0.2f, 0.25f, 0.4f, 0.9f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620, 300));
        group.AddComponent<BigSegmentItem>();
        // The column stacks the title bar above the holder of the tiers, whose own layout stacks
        // the rows.
        var column = group.AddComponent<VerticalLayout>();
        column.ControlChildWidth = true;
        column.Spacing = 8;
        column.Padding = new Edges(8, 8, 8, 12);
        var title = ScreenKit.Panel(group, BigSegmentItem.TitleBtnName, new Color(0.1f, 0.12f, 0.2f, 0.95f), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(600, TitleHeight));
        title.AddComponent<LayoutElement>().PreferredHeight = TitleHeight;
        var text = ScreenKit.Value(title, BigSegmentItem.TitleTextName, 40, ScreenKit.GoldColor);
        text.Rect.Stretch();
        var tiers = UiBuild.Rect(group, BigSegmentItem.ItemListName, new Vector2(600, 0));
        var rows = tiers.AddComponent<VerticalLayout>();
        rows.ControlChildWidth = true;
        rows.Spacing = 8;
        group.Owner.SetActive(false);
    }

    private static void TierTemplate(Component panel)
    {
        var tier = ScreenKit.Panel(panel, LevelItemName, DailyKit.CardColor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, TierHeight), takesClicks: true);
        tier.AddComponent<LayoutElement>().PreferredHeight = TierHeight;
        // The whole row is the claim button, which is why its panel takes clicks; the badge lets
        // clicks pass through to it.
        tier.AddComponent<UiButton>();
        tier.AddComponent<SmallSegmentItem>();
        var badge = UiBuild.Image(tier, SmallSegmentItem.IconName, null, Color.White, size: new Vector2(96, 96));
        badge.Rect.AnchorMin = badge.Rect.AnchorMax = new Vector2(0, 0.5f);
        badge.Rect.AnchoredPosition = new Vector2(70, 14);
        badge.RaycastTarget = false;
        var level = ScreenKit.Value(tier, SmallSegmentItem.LevelName, 30, ScreenKit.TextColor);
        level.Rect.Set(new Vector2(0, 0), new Vector2(0, 0), new Vector2(0.5f, 0), new Vector2(70, 6), new Vector2(140, 40));
        var rewards = UiBuild.Rect(tier, SmallSegmentItem.RewardNodeName, new Vector2(430, 120));
        rewards.AnchorMin = rewards.AnchorMax = rewards.Pivot = new Vector2(0, 0.5f);
        rewards.AnchoredPosition = new Vector2(150, 0);
        var row = rewards.AddComponent<HorizontalLayout>();
        row.Spacing = 12;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        tier.Owner.SetActive(false);
    }

    private static void RewardTemplate(Component panel)
    {
        var reward = ScreenKit.ItemIcon(panel, RewardItemName, new Vector2(110, 110));
        reward.AddComponent<RewardSegmentItem>();
        // At 122 against the icon's 110, this frame stands out 6 units on every side.
        DailyKit.Mark(reward, RewardSegmentItem.CanGetName, SpriteKeys.Frame, ScreenKit.GoldColor, new Vector2(122, 122), new Vector2(0.5f, 0.5f), Vector2.Zero);
        // A dark cover of the icon's own size with a tick on it, so a claimed reward looks dimmed.
        var got = DailyKit.Mark(reward, RewardSegmentItem.GotName, SpriteKeys.Panel, new Color(0, 0, 0, 0.55f), new Vector2(110, 110), new Vector2(0.5f, 0.5f), Vector2.Zero);
        var tick = UiBuild.Image(got, "Tick", ScreenKit.SpriteOf(SpriteKeys.Check), ScreenKit.GoColor, size: new Vector2(70, 70));
        tick.RaycastTarget = false;
        reward.Owner.SetActive(false);
    }

    public override void Init()
    {
        base.Init();
        ScreenKit.OnClick(this, CloseBtnName, OnClose);
        ScreenKit.OnClick(this, BackBtnName, Back);
    }

    /// <summary>Walks the table from its last row: a row of another big rank than the one before starts a group.</summary>
    public static List<List<rankItem>> Group(IReadOnlyList<rankItem> rows)
    {
        // Rows with big ranks 1, 1, 2 become two groups: the third row alone, then the second and
        // the first.
        var groups = new List<List<rankItem>>();
        for (var i = rows.Count - 1; i >= 0; i--)
        {
            // Only the last row added is compared, so the rows of one big rank must stand together
            // in the table; otherwise that rank would be split into several groups.
            if (groups.Count == 0 || groups[^1][^1].bigRank != rows[i].bigRank) groups.Add(new List<rankItem>());
            groups[^1].Add(rows[i]);
        }
        return groups;
    }

    /// <summary>The tier to scroll to: the lowest claimable, else the lowest unclaimed, else 1.</summary>
    public static int ScrollTarget(IEnumerable<rankItem> tiers, int cur)
    {
        // Both minimums are found in one pass, whatever the order of the tiers. With tiers 1 and 2
        // claimed, cur 4 gives 3 as the lowest claimable; cur 2 leaves nothing claimable, and 3
        // comes back as the lowest unclaimed.
        int? claimable = null, unclaimed = null;
        foreach (var t in tiers)
        {
            if (Archive.DuanWeiLevelGetRewardState(t.id)) continue;
            if (unclaimed is null || t.id < unclaimed) unclaimed = t.id;
            if (cur >= t.id && (claimable is null || t.id < claimable)) claimable = t.id;
        }
        return claimable ?? unclaimed ?? 1;
    }

    /// <summary>The list's vertical position for a tier: 0 at the bottom (tier 1), 1 at the top.</summary>
    public static float ScrollPosition(int target, int tiers) => tiers < 2 ? 0 : (target - 1) / (float)(tiers - 1);

    public override void Show(bool isAnime = true)
    {
        base.Show(isAnime);
        // The flag is stored in the Archive, so the opening is counted the first time only and not
        // on each Show.
        if (!Archive.Get(OpenedOnceKey, false))
        {
            Archive.Set(OpenedOnceKey, true);
            DailyKit.TrackActivity(Activity, TallyTracker.ActivityOpen);
        }
        // The static groups are shared by later openings, but Build runs each time because claims
        // and the reached rank may have changed since.
        if (allCfgs.Count == 0) allCfgs = Group(ConfigsManager.Instance.rankSet.list);
        Build();
    }

    private void Build()
    {
        // FillTier adds an entry for each tier again; clearing first leaves no rewards from an
        // earlier build to be paid.
        shownRewards.Clear();
        if (ScreenKit.Find<ScrollView>(this, RankListName)?.Content is not { } content) return;
        var groupTemplate = Transform.FindInDescendants(RankItemName)!.Owner;
        var tierTemplate = Transform.FindInDescendants(LevelItemName)!.Owner;
        // ToList takes a copy because destroying an entry changes the children being walked.
        // Immediate destruction has the old rows gone before the layout is rebuilt below.
        foreach (var old in content.Transform.Children.ToList()) SceneObject.DestroyImmediate(old.Owner);
        // The stored level counts from 0 and tier ids from 1, so a stored 0 already reaches tier 1
        // and a stored 4 reaches tier 5.
        var cur = Archive.GetDuanWeiLevel() + 1;
        var titles = ArchiveTables.Anything(AnythingRows.RankTitles).intArray;
        SceneObject? guideEntry = null;
        foreach (var group in allCfgs)
        {
            var entry = SceneObject.Instantiate(groupTemplate, content.Transform);
            // The added number, as in "rankItem3", keeps the copy's name different from the
            // template's, which is looked up by name.
            entry.Name = RankItemName + group[0].bigRank.ToString(CultureInfo.InvariantCulture);
            entry.SetActive(true);
            var holder = entry.GetComponent<BigSegmentItem>()!;
            // Row 10 lists one title per big rank, lowest first; a big rank past its end shows none.
            if (holder.titleBtn?.FindInDescendants(BigSegmentItem.TitleTextName)?.Owner.GetComponent<UiText>() is { } title)
                title.Text = group[0].bigRank >= 1 && group[0].bigRank <= titles.Count ? Main.GetLanguageText(titles[group[0].bigRank - 1]) : "";
            foreach (var tier in group)
            {
                var tierEntry = SceneObject.Instantiate(tierTemplate, holder.itemList);
                tierEntry.Name = tier.id.ToString(CultureInfo.InvariantCulture);
                tierEntry.SetActive(true);
                FillTier(tierEntry, tier, cur);
                // Remembered for the delayed call, since the guide can point at the row only after
                // the list has been scrolled.
                if (tier.id == guideLevel && !Archive.DuanWeiLevelGetRewardState(tier.id)) guideEntry = tierEntry;
            }
        }
        targetScrollLevel = ScrollTarget(allCfgs.SelectMany(g => g), cur);
        // Paired with ShowCamera in OnHide.
        FollowCamera.Singleton?.HideCamera();
        content.GetComponent<LayoutGroup>()?.RebuildImmediate();
        // Drops a scroll left from an earlier build, whose guide row has just been destroyed.
        scroll?.Kill();
        // Waits 0.2 seconds, counted regardless of the time scale, so the scroll also happens
        // while game time is stopped.
        scroll = TweenRunner.Of(Runtime).DelayedCall(Owner, ScrollDelay, () => ScrollAndGuide(guideEntry), ignoreTimeScale: true);
    }

    /// <summary>
    /// Fills one tier row: its rewards with their marks, its badge and number, and its button. It
    /// is the place where a tier's reward counts are settled for this build.
    /// </summary>
    private void FillTier(SceneObject entry, rankItem tier, int cur)
    {
        var parts = entry.GetComponent<SmallSegmentItem>()!;
        var claimed = Archive.DuanWeiLevelGetRewardState(tier.id);
        var reached = cur >= tier.id;
        var rewards = DailyKit.RollRewards(tier.rewardIds, nameof(RankView));
        // Kept so that Claim pays these very counts; rolling again at the claim could give others
        // than those on screen.
        shownRewards[tier.id] = rewards;
        var rewardTemplate = Transform.FindInDescendants(RewardItemName)!.Owner;
        if (parts.rewardNode is { } node)
            foreach (var reward in rewards)
            {
                var item = SceneObject.Instantiate(rewardTemplate, node);
                item.Name = RewardItemName;
                item.SetActive(true);
                Main.SetItemInfo(item.Transform, reward.itemId, reward.count);
                var marks = item.GetComponent<RewardSegmentItem>()!;
                // A reward shows one of three states: claimed has the cover, reached but unclaimed
                // has the frame, and locked has neither.
                marks.got?.SetActive(claimed);
                marks.canGet?.SetActive(!claimed && reached);
            }
        // A big rank outside 1 to 5 takes the nearest end, so a sixth would share the fifth's
        // colour and sprite and the array index below stays in range.
        var big = Math.Clamp(tier.bigRank, 1, BigRankColors.Length);
        var tint = reached ? Color.White : LockedTint;
        if (parts.icon is { } badge)
        {
            // Multiplying by the tint halves each colour channel of a locked tier: (0.8, 0.55,
            // 0.3) becomes (0.4, 0.275, 0.15). White leaves the colour unchanged.
            badge.Color = BigRankColors[big - 1] * tint;
            DailyKit.LoadTinted(string.Format(CultureInfo.InvariantCulture, BigRankIconFormat, big), badge, badge.Color);
        }
        if (parts.level is { } level)
        {
            level.Text = tier.id.ToString(CultureInfo.InvariantCulture);
            level.Color = tint;
        }
        var button = entry.GetComponent<UiButton>()!;
        button.Interactable = !claimed && reached;
        button.OnClick.RemoveAllListeners();
        // The listener captures this tier and its row, so Claim knows which entry to update
        // without searching the list.
        if (!claimed && reached && rewards.Count > 0) button.OnClick.AddListener(() => Claim(tier, entry));
    }

    private void ScrollAndGuide(SceneObject? guideEntry)
    {
        scroll = null;
        if (ScreenKit.Find<ScrollView>(this, RankListName) is not { Content: { } content } list) return;
        // Rebuilt again right before scrolling, because the normalized position is relative to the
        // content's height at that moment.
        content.GetComponent<LayoutGroup>()?.RebuildImmediate();
        // Tier 5 of 20 gives 4 / 19, about 0.21 from the bottom. The result fits when tier ids run
        // from 1 to the number of tiers without gaps.
        list.VerticalNormalizedPosition = ScrollPosition(targetScrollLevel, allCfgs.Sum(g => g.Count));
        // The row may have been destroyed or the window hidden during the delay; the guide then
        // stays shut.
        if (guideEntry.IsAlive() && isShow) GuideManger.Singleton.OpenGuide(guideEntry, RankGuideKey);
    }

    /// <summary>Pays a reached tier's rewards as shown, once.</summary>
    public void Claim(rankItem tier, SceneObject entry)
    {
        // A second call for the same tier ends here, before anything is tracked or paid.
        if (Archive.DuanWeiLevelGetRewardState(tier.id)) return;
        // Marked before the rewards are shown, so the check above already holds for any further
        // call, and the completion test below counts this tier too.
        Archive.SetDuanWeiLevelGetRewardState(tier.id, true);
        DailyKit.TrackActivity(Activity, TallyTracker.ActivityClaim);
        if (ConfigsManager.Instance.rankSet.list.All(t => Archive.DuanWeiLevelGetRewardState(t.id)))
            DailyKit.TrackActivity(Activity, TallyTracker.ActivityComplete);
        // A tier without a stored roll pays an empty list instead of failing.
        Main.ShowRewards(shownRewards.GetValueOrDefault(tier.id) ?? new List<RewardItem>(), entry.Transform, RewardReason, false, null);
        // The marks are switched on the existing row. A rebuild would roll the other tiers'
        // rewards anew and scroll the list away.
        if (entry.GetComponent<SmallSegmentItem>()?.rewardNode is { } node)
            foreach (var reward in node.Children)
            {
                var marks = reward.Owner.GetComponent<RewardSegmentItem>();
                marks?.canGet?.SetActive(false);
                marks?.got?.SetActive(true);
            }
        EventDispatcher.Singleton.DispatchEvent(EventID.GetDuanWeiReward);
        if (entry.GetComponent<UiButton>() is { } button) button.Interactable = false;
    }

    public override void OnHide()
    {
        base.OnHide();
        // Without this the delayed call could still scroll a hidden window.
        scroll?.Kill();
        scroll = null;
        FollowCamera.Singleton?.ShowCamera();
    }

    public void Back() => Hide();

    public void OnClose()
    {
        // Sent only on this way out, before hiding; Back leaves without it.
        EventDispatcher.Singleton.DispatchEvent(EventID.RedDotDataChange);
        Hide();
    }

    /// <summary>
    /// Empties the static groups, so the next Show reads the rank table again instead of keeping
    /// groups from earlier data.
    /// </summary>
    internal static void ResetForTests() => allCfgs = new List<List<rankItem>>();
}
