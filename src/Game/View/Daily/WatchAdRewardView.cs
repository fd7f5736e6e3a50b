/*
 * Shows the rewards for videos watched today and pays them slot by slot. Register builds the
 * window with two hidden templates, one for a slot and one for a reward icon; each Show runs
 * Build, which clones them into the list and records every slot's row, rolled rewards and parts in
 * slots. ShowSlotButtons then picks the one button a slot offers, and Claim works from the same
 * record, so an index into slots is also the slot number the archive uses. Claimed state is read
 * from the archive, while the video count stays fixed in shownAdCount until the next Show.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Common;
using Game.Events;
using Game.Framework;
using Game.Orb.Utils;

namespace Game.View;

/// <summary>
/// Rewards for the videos watched today: three slots of the table, turning with the login days, each
/// claimed once a day once today's count (as read when the screen opened) reaches its requirement.
/// The amounts are rolled once as the screen opens and a claim pays exactly those. The go button leads
/// to the shop page, where the free videos are.
/// </summary>
public sealed class WatchAdRewardView : OrbViewBase
{
    public const int Slots = 3;
    public const string SlotListName = "SlotList";
    public const string SlotTemplateName = "SlotTemplate";
    public const string SlotPrefix = "Slot";
    public const string IconTemplateName = "RewardIconTemplate";
    public const string IconCopyName = "RewardIcon";
    public const string CloseBtnName = "CloseBtn";
    public const int ChoiceItemId = 1020;
    /// <summary>
    /// Applied to the 250-unit icon template, so a copy takes 100 units. Three with two gaps need
    /// 324 of the 360-unit reward strip; a fourth would run past it.
    /// </summary>
    public const float IconScale = 0.4f;
    public const float IconGap = 12f;
    public const string MissingItemText = " names an item with no row; the reward is left out.";
    public static readonly Vector2 SlotSize = new(620, 250);
    public static readonly Vector2 IconSize = new(250, 250);

    /// <summary>Today's video count as read when the screen opened.</summary>
    public int shownAdCount;
    /// <summary>Per slot: its table row and the rewards it pays, as shown.</summary>
    public readonly List<(watchAdRewardItem Row, List<RewardItem> Rewards, AdRewardItem Item)> slots = new();

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<WatchAdRewardView>(catalogue, OrbLayer.Middle, AnimationType.Scale, true, root =>
        {
            ScreenKit.Dimmer(root, 0.6f);
            var panel = ScreenKit.TitledPanel(root, "Panel", DailyKit.VideoRewards, DailyKit.WindowColor, ScreenKit.GoldColor, new Vector2(0, 20), new Vector2(680, 1080));
            var list = UiBuild.VerticalList(panel, SlotListName, new Vector2(640, 820), 20, new Edges(10, 10, 10, 10));
            list.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0, 20);
            SlotTemplate(panel);
            IconTemplate(panel);
            DailyKit.CloseButton(panel, CloseBtnName);
        });

    /// <summary>
    /// Pattern for one slot, kept inactive and only ever cloned. The claim button, the go button
    /// and the claimed panel sit on the same spot, so at most one may be active at a time;
    /// ShowSlotButtons sees to that.
    /// </summary>
    private static void SlotTemplate(Component panel)
    {
        var slot = ScreenKit.Panel(panel, SlotTemplateName, DailyKit.CardColor, new Vector2(0.5f, 0.5f), Vector2.Zero, SlotSize);
        // Gives the vertical list the height to reserve for each copy.
        slot.AddComponent<LayoutElement>().PreferredHeight = SlotSize.Y;
        slot.AddComponent<AdRewardItem>();
        var desc = ScreenKit.Value(slot, AdRewardItem.DescName, 32, ScreenKit.TextColor, TextAnchor.MiddleLeft);
        desc.Rect.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(24, -10), new Vector2(-48, 50));
        var items = UiBuild.Rect(slot, AdRewardItem.ItemListName, new Vector2(360, 110));
        items.AnchorMin = items.AnchorMax = items.Pivot = new Vector2(0, 0);
        items.AnchoredPosition = new Vector2(24, 40);
        var get = ScreenKit.Button(slot, AdRewardItem.GetBtnName, TextIds.Claim, ScreenKit.GoColor, new Vector2(1, 0), new Vector2(-110, 90), new Vector2(190, 90), 34);
        get.Owner.SetActive(false);
        var go = ScreenKit.Button(slot, AdRewardItem.GoBtnName, DailyKit.Go, DailyKit.VideoColor, new Vector2(1, 0), new Vector2(-110, 90), new Vector2(190, 90), 34);
        go.Owner.SetActive(false);
        var claimed = ScreenKit.Panel(slot, AdRewardItem.ClaimedBtnName, DailyKit.GreyButton, new Vector2(1, 0), new Vector2(-110, 90), new Vector2(190, 90));
        ScreenKit.Label(claimed, ScreenKit.LabelChildName, DailyKit.Claimed, 32, ScreenKit.TextColor);
        claimed.Owner.SetActive(false);
        DailyKit.Mark(slot, AdRewardItem.ClaimedNodeName, SpriteKeys.Check, ScreenKit.GoColor, new Vector2(60, 60), new Vector2(1, 1), new Vector2(-40, -40));
        slot.Owner.SetActive(false);
    }

    /// <summary>
    /// Pattern for one reward icon. Its sizes are those before scaling: the 80-point amount comes
    /// out at 32 once Build scales the copy by 0.4. The CommonReward2 added here travels with each
    /// copy, and Build relies on finding it there.
    /// </summary>
    private static void IconTemplate(Component panel)
    {
        var bg = UiBuild.Image(panel, IconTemplateName, ScreenKit.SpriteOf(SpriteKeys.Frame), Color.White, ImageType.Sliced, IconSize);
        bg.RaycastTarget = false;
        bg.AddComponent<CommonReward2>();
        var back = UiBuild.Image(bg, CommonReward2.BgName, ScreenKit.SpriteOf(SpriteKeys.Frame), Color.White, ImageType.Sliced);
        back.Rect.Stretch();
        back.RaycastTarget = false;
        var icon = UiBuild.Image(bg, CommonReward2.IconName, null, Color.White, size: IconSize * 0.7f);
        icon.RaycastTarget = false;
        var title = ScreenKit.Value(bg, CommonReward2.TitleName, 80, ScreenKit.TextColor, TextAnchor.LowerRight);
        title.Rect.Stretch(10, 6, 16, 6);
        var tick = UiBuild.Image(bg, CommonReward2.GetImageName, ScreenKit.SpriteOf(SpriteKeys.Check), ScreenKit.GoColor, size: new Vector2(150, 150));
        tick.RaycastTarget = false;
        tick.Owner.SetActive(false);
        var choice = UiBuild.Image(bg, CommonReward2.OptionalNodeName, ScreenKit.SpriteOf(SpriteKeys.Star), ScreenKit.GoldColor, size: new Vector2(80, 80));
        choice.Rect.AnchorMin = choice.Rect.AnchorMax = new Vector2(0, 1);
        choice.Rect.AnchoredPosition = new Vector2(40, -40);
        choice.RaycastTarget = false;
        choice.Owner.SetActive(false);
        bg.Owner.SetActive(false);
    }

    public override void Init()
    {
        base.Init();
        ScreenKit.OnClick(this, CloseBtnName, OnClose);
    }

    /// <summary>The table row of slot <paramref name="slot"/>: the rows turn by three a login day; none of an empty table.</summary>
    public static int RowIndex(int slot, int loginDays, int rows) => rows <= 0 ? -1 : (slot + loginDays * Slots % rows) % rows;

    public override void Show(bool isAnime = true)
    {
        base.Show(isAnime);
        Build();
    }

    private void Build()
    {
        // Read once, so the text, the buttons and the check in Claim agree on one number; videos
        // watched later count from the next Show.
        shownAdCount = Archive.GetDayAdCount();
        var rows = ConfigsManager.Instance.watchAdRewardSet.list;
        var login = Archive.GetLoginDay();
        // Emptied before the lookups below can return early, so Claim then finds no slot instead
        // of one from an earlier showing.
        slots.Clear();
        if (Transform.FindInDescendants(SlotListName)?.Owner.GetComponent<ScrollView>()?.Content is not { } content
            || Transform.FindInDescendants(SlotTemplateName) is not { } template || Transform.FindInDescendants(IconTemplateName) is not { } iconTemplate) return;
        // ToList takes a snapshot, since destroying objects while walking the live child
        // collection would change it under the loop.
        foreach (var old in content.Transform.Children.ToList()) SceneObject.DestroyImmediate(old.Owner);
        for (var s = 0; s < Slots && rows.Count > 0; s++)
        {
            // With 7 rows on login day 2, the offset is 2 * 3 % 7 = 6, so the slots take rows 6, 0
            // and 1. With fewer than three rows some repeat. The loop condition keeps an empty
            // table, and its index of -1, out of here.
            var row = rows[RowIndex(s, login, rows.Count)];
            var copy = SceneObject.Instantiate(template.Owner, content.Transform);
            copy.Name = SlotPrefix + s;
            copy.SetActive(true);
            var item = copy.GetComponent<AdRewardItem>()!;
            if (item.desc is { } desc) desc.Text = Main.GetLanguageTextFormat(DailyKit.VideosText, shownAdCount, row.adCount);
            // The claim is recorded by slot number, not by table row.
            var claimed = Archive.IsWatchAdRewardGet(s);
            var rewards = new List<RewardItem>();
            foreach (var id in row.rewardIds)
            {
                var reward = ConfigsManager.Instance.RewardItemSet.GetItem(id);
                var itemRow = reward is null ? null : ConfigsManager.Instance.itemSet.GetItem(reward.itemId);
                if (reward is null || itemRow is null)
                {
                    // A missing reward row leaves only its id to log; when the item row is
                    // missing, the whole reward is logged.
                    OrbLogger.LogError((reward is null ? $"{{\"id\":{id}}}" : JsonSerializer.Serialize(reward)) + MissingItemText);
                    continue;
                }
                var amount = Main.RollCount(reward.count);
                // Added before the icon is made: the payout does not depend on the strip being
                // found, and the placement below counts this reward already.
                rewards.Add(new RewardItem { itemId = reward.itemId, count = amount });
                if (item.itemList is not { } holder) continue;
                var icon = SceneObject.Instantiate(iconTemplate.Owner, holder);
                icon.Name = IconCopyName;
                icon.SetActive(true);
                icon.Transform.LocalScale = new Vector3(IconScale);
                // Icons in a row from the left of the slot's reward strip, each at its scaled size.
                var placed = icon.GetComponent<UiRect>()!;
                placed.AnchorMin = placed.AnchorMax = new Vector2(0, 0.5f);
                // The first icon sits half its width in, at 100 * 0.5 = 50; the second at 100 *
                // 1.5 + 12 = 162.
                placed.AnchoredPosition = new Vector2(IconSize.X * IconScale * (rewards.Count - 0.5f) + IconGap * (rewards.Count - 1), 0);
                var parts = icon.GetComponent<CommonReward2>()!;
                var assets = OrbAssetManager.Instance;
                if (parts.bg is { } bg) assets?.LoadSpriteAsync(Main.ItemBgPrefix + itemRow.bgIcon, bg);
                if (parts.icon is { } image) assets?.LoadSpriteAsync(Main.ItemIconPrefix + itemRow.icon, image);
                if (parts.title is { } title) title.Text = amount.ToString(CultureInfo.InvariantCulture);
                parts.getImage?.SetActive(claimed);
                parts.optionalNode?.SetActive(itemRow.id == ChoiceItemId);
            }
            // Must come before ShowSlotButtons, which reads slots[s]. Each pass adds exactly one
            // entry, even with no valid reward, so the index stays equal to s.
            slots.Add((row, rewards, item));
            ShowSlotButtons(s);
        }
    }

    /// <summary>
    /// Puts a slot into one of three states. For a requirement of 5, a count of 3 shows go and a
    /// count of 5 shows claim; once claimed, only the claimed marks remain.
    /// </summary>
    private void ShowSlotButtons(int s)
    {
        var (row, _, item) = slots[s];
        var claimed = Archive.IsWatchAdRewardGet(s);
        var ready = !claimed && shownAdCount >= row.adCount;
        item.claimedBtn?.SetActive(claimed);
        item.claimedNode?.SetActive(claimed);
        if (item.getBtn is { } get)
        {
            get.Owner.SetActive(ready);
            // This runs again after a claim, so old listeners are dropped first; otherwise they
            // would pile up and one click would act several times.
            get.OnClick.RemoveAllListeners();
            if (ready) get.OnClick.AddListener(() => Claim(s));
        }
        if (item.goBtn is { } go)
        {
            go.Owner.SetActive(!claimed && !ready);
            go.OnClick.RemoveAllListeners();
            go.OnClick.AddListener(OnGo);
        }
    }

    /// <summary>Pays a slot's rewards as shown, once a day, when the count read at opening reaches its requirement.</summary>
    public void Claim(int s)
    {
        if (s < 0 || s >= slots.Count) return;
        var (row, rewards, item) = slots[s];
        // Checks the archive again instead of trusting the button state, as this method can be
        // called directly.
        if (Archive.IsWatchAdRewardGet(s) || shownAdCount < row.adCount) return;
        DailyKit.TrackClick(nameof(WatchAdRewardView), AdRewardItem.GetBtnName);
        item.getBtn?.OnClick.RemoveAllListeners();
        // Has to precede ShowSlotButtons below, which reads the claimed state back from the
        // archive to redraw the slot.
        Archive.GetWatchAdReward(s);
        Main.ShowRewards(rewards, item.getBtn?.Transform, Game.Platform.PylonTexts.Placeholder, false, null);
        // Icons are created only in Build, and ShowSlotButtons does not touch them, so their ticks
        // are switched on here.
        if (item.itemList is { } list)
            foreach (var icon in list.Children) icon.Owner.GetComponent<CommonReward2>()?.getImage?.SetActive(true);
        ShowSlotButtons(s);
        EventDispatcher.Singleton.DispatchEvent(EventID.RedDotDataChange);
    }

    /// <summary>More videos are needed: to the shop page, where the free videos are.</summary>
    public void OnGo()
    {
        // Closes this window first, so it does not stay open over the shop page.
        Hide();
        DailyKit.touchMainButton(MainView.ShopPage, false);
    }

    /// <summary>
    /// Leaves without claiming; slots that are ready keep their rewards unpaid.
    /// </summary>
    public void OnClose()
    {
        DailyKit.TrackClick(nameof(WatchAdRewardView), CloseBtnName);
        Hide();
    }
}
