/*
 * Lists the boss challenges as cards in a scrolling window and passes the chosen one on through
 * the archive. Register builds the window once, with one inactive card and one inactive reward
 * icon as templates. At each Show the old cards are destroyed and the template is copied for every
 * row of the table, so rank, language and mode are read afresh. An available card gets a listener
 * that leads to Choose, which stores the id, opens SelectHostCarView and leaves through OnClose.
 * SelectBossItem holds the references into a card that Show and AddRewards fill in.
 */
using System.Globalization;
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Common;
using Game.Framework;
using Game.Logic.Scenes;
using Game.Orb.Utils;

namespace Game.View;

/// <summary>
/// The boss challenges of the selection table, one card each: name, background, the first boss's
/// rewards, and a challenge button once the player's rank is high enough (or a lock naming the rank).
/// Choosing stores the challenge and moves on to the host-car screen.
/// </summary>
public sealed class SelectBossView : OrbViewBase
{
    public const string CloseBtnName = "closeBtn";
    public const string ItemListName = "itemList";
    public const string EntryTemplateName = "BossEntry";
    public const string EntryName = "Boss_";
    public const string RewardRowName = "RewardRow";
    public const string RewardTemplateName = "BossRewardIcon";
    public const string LockTextName = "LockText";
    public const string BgPrefix = "BossBg/";
    public const string ScreenName = "select_boss";
    public const string ChallengeElement = "challenge";
    public const string CloseElement = "close";
    public const string ChooseStep = "choose";
    public static readonly Vector2 EntrySize = new(600, 230);
    private static readonly Color[] CardTints = [new(0.55f, 0.25f, 0.3f), new(0.3f, 0.35f, 0.6f), new(0.3f, 0.5f, 0.35f)];

    public static void Register(AssetCatalogue catalogue)
    {
        // Points the background path of each row at the plain panel sprite. The path has to be put
        // together just as Show does it when loading, prefix plus bgName. The config tables must
        // be loaded before this runs, since the rows are read here.
        foreach (var row in ConfigsManager.Instance.bossSelectSet.list) ItemSprites.Alias(catalogue, BgPrefix + row.bgName, SpriteKeys.Panel);
        ScreenKit.RegisterWindow<SelectBossView>(catalogue, OrbLayer.Top, AnimationType.Scale, true, root =>
        {
            ScreenKit.Dimmer(root, 0.6f);
            var panel = ScreenKit.TitledPanel(root, "Panel", ModeTextIds.ChooseBoss, new Color(0.12f, 0.16f, 0.26f, 0.97f), ScreenKit.GoldColor, new Vector2(0, 20), new Vector2(660, 1000), 48);
            var list = UiBuild.VerticalList(panel, ItemListName, new Vector2(620, 720), 16, new Edges(10, 10, 10, 10));
            list.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0, 20);
            BuildEntry(panel);
            ModeScreens.IconTemplate(panel, RewardTemplateName, 130);
            ScreenKit.Button(panel, CloseBtnName, TextIds.Close, ModeScreens.GreyButton, new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(300, 96), 38);
        });
    }

    /// <summary>
    /// Builds the card that Show copies. It hangs on the panel and not in the list, so clearing the
    /// list leaves it alone.
    /// </summary>
    private static void BuildEntry(Component panel)
    {
        var bg = UiBuild.Image(panel, EntryTemplateName, ScreenKit.SpriteOf(SpriteKeys.Panel), Color.White, ImageType.Sliced, EntrySize);
        var item = bg.AddComponent<SelectBossItem>();
        item.bg = bg;
        item.levelName = ScreenKit.Value(bg, "levelName", 34, ScreenKit.GoldColor, TextAnchor.MiddleLeft);
        // The anchors span the card's width, so the size's x is added to that width: 600 - 260 =
        // 340. Starting at 24, the name ends at 364, just short of the challenge button, which
        // begins at 370.
        item.levelName.Rect.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(24, -14), new Vector2(-260, 56));
        var desc = ScreenKit.Label(bg, "desc", ModeTextIds.BossRewards, 28, ScreenKit.TextColor, TextAnchor.MiddleLeft);
        item.desc = desc.GetComponent<UiText>();
        desc.GetComponent<UiRect>()!.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(24, -70), new Vector2(-260, 40));
        var rewards = UiBuild.Rect(bg, RewardRowName, new Vector2(330, 90));
        // Anchors and pivot all sit in the bottom left corner, so the position below is the row's
        // own corner: 20 from the left and 18 up.
        rewards.AnchorMin = rewards.AnchorMax = rewards.Pivot = new Vector2(0, 0);
        rewards.AnchoredPosition = new Vector2(20, 18);
        var layout = rewards.AddComponent<HorizontalLayout>();
        layout.Spacing = 8;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        item.rewardContainer = rewards;
        item.challengeBtn = ScreenKit.Button(bg, "challengeBtn", TextIds.Challenge, ScreenKit.GoColor, new Vector2(1, 0.5f), new Vector2(-125, -20), new Vector2(210, 96), 36);
        // Takes the same centre as the challenge button. Both can share the spot because Show
        // activates exactly one of them per card.
        var lockImg = UiBuild.Image(bg, "lockBtn", ScreenKit.SpriteOf(SpriteKeys.Button), ModeScreens.GreyButton, ImageType.Sliced, new Vector2(250, 150));
        lockImg.Rect.AnchorMin = lockImg.Rect.AnchorMax = new Vector2(1, 0.5f);
        lockImg.Rect.AnchoredPosition = new Vector2(-125, -20);
        item.lockBtn = lockImg.AddComponent<UiButton>();
        var padlock = UiBuild.Image(lockImg, "Padlock", ScreenKit.SpriteOf(SpriteKeys.Lock), Color.White, size: new Vector2(40, 40));
        padlock.Rect.AnchorMin = padlock.Rect.AnchorMax = new Vector2(0.5f, 1);
        padlock.Rect.AnchoredPosition = new Vector2(0, -28);
        // The padlock lies over the lock button and would otherwise catch the presses meant for
        // it.
        padlock.RaycastTarget = false;
        var lockText = ScreenKit.Value(lockImg, LockTextName, ScreenKit.MinFontSize, ScreenKit.TextColor);
        lockText.Rect.Stretch(8, 6, 8, 50);
        // The template itself stays hidden; Show activates the copies.
        bg.Owner.SetActive(false);
    }

    /// <summary>Whether a challenge can be chosen: always in test mode, once the rank is high enough, or in video mode.</summary>
    public static bool IsAvailable(int rankLevel, int unlockLevel, bool testMode, bool videoMode) =>
        testMode || rankLevel + 1 >= unlockLevel || videoMode;

    public override void Init()
    {
        base.Init();
        ScreenKit.OnClick(this, CloseBtnName, OnClose);
    }

    private Transform? Child(string name) => Transform.FindInDescendants(name);

    public override void Show(bool isAnime = true)
    {
        base.Show(isAnime);
        // Without the list or the template nothing is destroyed or built: the window is already
        // open at this point and keeps the cards it had.
        if (ScreenKit.Find<ScrollView>(this, ItemListName)?.Content is not { } content || Child(EntryTemplateName) is not { } template) return;
        // ToList takes a copy of the children, because destroying them changes the collection
        // being walked. They go at once, so old and new cards are never in the list together.
        foreach (var old in content.Transform.Children.ToList()) SceneObject.DestroyImmediate(old.Owner);
        var rank = Archive.GetDuanWeiLevel();
        var rows = ConfigsManager.Instance.bossSelectSet.list;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            // The rank counts from 0 and unlockLevel from 1, hence the + 1 in IsAvailable: rank 4
            // opens a challenge with unlockLevel 5, rank 3 does not. The lock text can therefore
            // show unlockLevel as it is.
            var available = IsAvailable(rank, row.unlockLevel, GameConfig.isTestMode, GameConfig.isEnableVideoMode);
            var entry = SceneObject.Instantiate(template.Owner, content.Transform);
            entry.Name = EntryName + row.id.ToString(CultureInfo.InvariantCulture);
            entry.SetActive(true);
            // The code below relies on the fields of the copy pointing at the copy's own children,
            // not at the template's.
            var item = entry.GetComponent<SelectBossItem>()!;
            item.challengeBtn!.Owner.SetActive(available);
            item.lockBtn!.Owner.SetActive(!available);
            item.levelName!.Text = Main.GetLanguageText(row.name);
            item.challengeBtn.OnClick.RemoveAllListeners();
            // Three tints take turns by position in the table, so the fourth card has the first
            // one's colour again. The tint is set in the load's callback, together with the
            // background it belongs to.
            var tint = CardTints[i % CardTints.Length];
            OrbAssetManager.Instance?.LoadSpriteAsync(BgPrefix + row.bgName, item.bg!, img => img.Color = tint);
            if (item.lockBtn.Transform.FindInDescendants(LockTextName)?.Owner.GetComponent<UiText>() is { } lockText)
                lockText.Text = Main.GetLanguageTextFormat(ModeTextIds.UnlockAtRank, row.unlockLevel);
            AddRewards(item, row);
            if (available)
            {
                // Declared inside the loop, so each listener holds the id of its own card. A
                // locked card gets no listener at all.
                var id = row.id;
                item.challengeBtn.OnClick.AddListener(() => Choose(id));
            }
        }
    }

    /// <summary>
    /// Adds one icon per reward of the row's first boss; further bosses in bossIds are not looked
    /// at. An empty bossIds or a boss missing from the table leaves the card without icons.
    /// </summary>
    private void AddRewards(SelectBossItem item, bossSelectItem row)
    {
        if (Child(RewardTemplateName) is not { } template || item.rewardContainer is not { } container) return;
        if (row.bossIds.Count == 0 || ConfigsManager.Instance.bossSet.GetItem(row.bossIds[0]) is not { } boss) return;
        foreach (var id in boss.rewardIds)
        {
            // A reward needs both its own row and the row of the item it grants. If either is
            // missing, that reward is passed over and the rest still appear.
            if (ConfigsManager.Instance.RewardItemSet.GetItem(id) is not { } reward || ConfigsManager.Instance.itemSet.GetItem(reward.itemId) is not { } itemRow) continue;
            var icon = SceneObject.Instantiate(template.Owner, container.Transform);
            icon.SetActive(true);
            ModeScreens.Shrink(icon, ModeScreens.SmallIconScale);
            // The icon was activated above, so it keeps its place in the row even when there is no
            // image to fill.
            if (icon.Transform.UtilFind(Main.IconChildName) is null)
            {
                OrbLogger.LogWarning($"SelectBossView: the icon of reward {id} has no '{Main.IconChildName}' image; it stays empty.");
                continue;
            }
            // The first entry of count is the amount shown; a reward with an empty list shows 0.
            Main.SetItemInfo(icon.Transform, itemRow, reward.count.Count > 0 ? reward.count[0] : 0);
        }
    }

    /// <summary>Stores the challenge and opens the host-car screen, then closes.</summary>
    public void Choose(int groupId)
    {
        // Ignores a press that arrives while the window is not showing, so a challenge can't be
        // stored twice by a late click.
        if (!isShow) return;
        TallyTracker.Instance?.TrackUIClick(ScreenName, ChallengeElement);
        TallyTracker.Instance?.TrackActivity(ModeScreens.BossActivity, ChooseStep);
        // Stored before the next window opens, because its Show reads the boss configuration from
        // the archive.
        Archive.SetSelectBoss(groupId);
        OrbUIManager.Instance?.ShowUI<SelectHostCarView>();
        // OnClose tracks a close click of its own, so choosing a challenge reports the challenge
        // click, the choose step and then the close.
        OnClose();
    }

    public void OnClose()
    {
        TallyTracker.Instance?.TrackUIClick(ScreenName, CloseElement);
        Hide();
        // Runs after a choice as well as after a plain close, but has an effect only while the
        // main scene's game view is showing.
        if (OrbUIManager.Instance is { } ui && ui.IsShowUI(MainScene.GameViewName)) MainScene.Instance?.RegistEvent();
    }
}

/// <summary>One card of the boss selection.</summary>
public sealed class SelectBossItem : Component
{
    /// <summary>
    /// The fields are set by BuildEntry on the template and are null on a component added in any
    /// other way.
    /// </summary>
    public UiImage? bg;
    public UiButton? challengeBtn;
    public UiButton? lockBtn;
    public UiText? levelName;
    public UiText? desc;
    public UiRect? rewardContainer;
}
