using System.Globalization;
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Events;
using Game.Framework;
using Game.Table;

namespace Game.View;

/// <summary>
/// The seasonal event: a small winter scene above the list of the seasonal tasks. Tasks of levels
/// passed, videos watched and login days are claimed once their target is reached; two kinds are
/// bought with coins or diamonds instead. Ready tasks lead the list, claimed ones close it.
/// </summary>
public sealed class ChristmasView : OrbViewBase
{
    public const string SceneImageName = "SceneImage";
    public const string ItemListName = "ItemList";
    public const string ItemTemplateName = "ItemTemplate";
    public const string CloseBtnName = "CloseBtn";
    /// <summary>The row names the display order is read from.</summary>
    public const string BelowTargetName = "Wait";
    public const string ReadyName = "Ready";
    public const string ClaimedName = "Done";
    public const string ProgressFormat = "{0}/{1}";
    public const string RewardReason = "christmas_task";
    public const string ActivityName = "christmas";
    public const string OpenAction = "open";
    public const string ClaimAction = "claim";
    public const string AllDoneAction = "all_done";
    public const string FirstOpenKey = "christmas_opened";
    public static readonly Vector2 SceneImageSize = new(640, 300);

    /// <summary>The header's stage view: it places the scene far from the level and shows its camera's texture.</summary>
    public StageView? sceneParent;
    public UiRawImage? sceneImage;
    public ScrollView? itemList;
    public SceneObject? itemTemplate;
    public Material grayMat = new(Graphic.GreyShader);
    public Transform? sceneRoot;
    public readonly List<XMasItem> items = new();

    public static void Register(AssetCatalogue catalogue)
    {
        SeasonalScene.Register(catalogue);
        ScreenKit.RegisterWindow<ChristmasView>(catalogue, OrbLayer.Middle, AnimationType.Scale, true, root =>
        {
            ScreenKit.Dimmer(root, 0.6f);
            var panel = ScreenKit.TitledPanel(root, "Panel", TextIds.SeasonalTitle, new Color(0.1f, 0.14f, 0.24f, 0.97f), ScreenKit.GoldColor, new Vector2(0, 0), new Vector2(680, 1180));
            var stage = StageView.Add(panel, SceneImageName, SceneImageSize);
            stage.GetComponent<UiRect>()!.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -100), SceneImageSize);
            var list = UiBuild.VerticalList(panel, ItemListName, new Vector2(640, 620), 12, new Edges(0, 0, 0, 0));
            list.GetComponent<UiRect>()!.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -420), new Vector2(640, 620));
            list.Horizontal = false;
            XMasItem.BuildTemplate(panel, ItemTemplateName);
            ScreenKit.Button(panel, CloseBtnName, TextIds.Close, new Color(0.35f, 0.38f, 0.45f), new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(300, 84), 36);
        });
    }

    public override void Init()
    {
        base.Init();
        sceneParent = ScreenKit.Find<StageView>(this, SceneImageName);
        sceneImage = sceneParent?.Image;
        itemList = ScreenKit.Find<ScrollView>(this, ItemListName);
        itemTemplate = Transform.FindInDescendants(ItemTemplateName)?.Owner;
        ScreenKit.OnClick(this, CloseBtnName, OnClose);
    }

    public override void Show(bool isAnime = true)
    {
        base.Show(isAnime);
        if (!sceneRoot.IsAlive() && sceneParent is not null) sceneRoot = sceneParent.Open(SeasonalScene.TemplatePath)?.Transform;
        RefreshItems();
    }

    public override void OnShow()
    {
        base.OnShow();
        var store = Archive.Preferences;
        if (store.GetInt(FirstOpenKey, 0) == 1) return;
        store.SetInt(FirstOpenKey, 1);
        TallyTracker.Instance?.TrackActivity(ActivityName, OpenAction);
    }

    public override void OnHide()
    {
        base.OnHide();
        // Each show makes its own scene: this one goes with its texture.
        sceneParent?.Close();
        sceneRoot = null;
    }

    public void OnClose()
    {
        EventDispatcher.Singleton.DispatchEvent(EventID.RedDotDataChange);
        RefreshItems();
        Hide();
    }

    /// <summary>The current value a task of <paramref name="kind"/> is measured by.</summary>
    public static int CurrentValue(TaskType kind) => kind switch
    {
        TaskType.通关数量 => Archive.TotalPassLevelCount(),
        TaskType.金币购买 => Archive.GetCoin(),
        TaskType.钻石购买 => Archive.GetDiamond(),
        TaskType.广告次数 => Archive.GetTotalAdCount(),
        TaskType.每日登录 => Archive.GetLoginDay(),
        _ => 0,
    };

    public static bool IsKnownKind(TaskType kind) => kind is >= TaskType.通关数量 and <= TaskType.每日登录;

    private static bool IsBought(TaskType kind) => kind is TaskType.金币购买 or TaskType.钻石购买;

    public void RefreshItems()
    {
        if (itemList?.Content is not { } content || itemTemplate is null) return;
        var tasks = ConfigsManager.Instance.shengdanSet.list;
        var ready = new List<shengdanItem>();
        var rest = new List<shengdanItem>();
        foreach (var task in tasks)
        {
            var isReady = !Archive.IsShengDanItemCmp(task.id) && IsKnownKind(task.taskType) && CurrentValue(task.taskType) >= task.count;
            (isReady ? ready : rest).Add(task);
        }
        var order = ready.Concat(rest).ToList();
        items.RemoveAll(i => !i.IsAlive());
        for (var i = 0; i < order.Count; i++)
        {
            if (i >= items.Count)
            {
                var copy = SceneObject.Instantiate(itemTemplate, content.Transform);
                var row = copy.GetComponent<XMasItem>()!;
                row.Bind();
                items.Add(row);
            }
            // Rows go back to bound order before the moves below, whatever the last refresh made of it.
            items[i].Transform.SiblingIndex = i;
            items[i].Owner.SetActive(true);
            Bind(items[i], order[i]);
        }
        for (var i = order.Count; i < items.Count; i++) items[i].Owner.SetActive(false);
        SortRows(content.Transform, order.Count);
    }

    /// <summary>Ready rows to the front (twice, so they keep their bound order), claimed rows to the end from the back.</summary>
    private static void SortRows(Transform content, int n)
    {
        if (n == 0) return;
        for (var pass = 0; pass < 2; pass++)
            for (var i = 0; i < n; i++)
                if (content.GetChild(i) is { } child && child.Owner.Name == ReadyName) child.SetAsFirstSibling();
        for (var i = n - 1; i >= 0; i--)
            if (content.GetChild(i) is { } child && child.Owner.Name == ClaimedName) child.SiblingIndex = n;
    }

    private void Bind(XMasItem row, shengdanItem task)
    {
        var binding = new XMasBinding(this, task, ConfigsManager.Instance.RewardItemSet.GetItem(task.rewardId), row);
        row.binding = binding;
        if (row.reward is { } icon) Main.SetItemInfoByRewardId(icon, task.rewardId);
        var claimed = Archive.IsShengDanItemCmp(task.id);
        var kind = task.taskType;
        if (!IsKnownKind(kind))
        {
            // A task of a kind this build does not know only shows its reward and never counts as ready.
            row.Owner.Name = claimed ? ClaimedName : BelowTargetName;
            row.getBtn?.Owner.SetActive(false);
            row.buyBtn?.Owner.SetActive(false);
            row.get?.SetActive(claimed);
            if (row.desc is not null) row.desc.Text = "";
            if (row.progress is not null) row.progress.Text = "";
            if (row.progressBar is not null) row.progressBar.FillAmount = 0;
            return;
        }
        binding.count = CurrentValue(kind);
        if (row.desc is not null) row.desc.Text = Main.GetLanguageTextFormat(task.desc, task.count);
        if (row.progress is not null) row.progress.Text = string.Format(CultureInfo.InvariantCulture, ProgressFormat, binding.count, task.count);
        // A target of 0 is reached from the start: a full bar, not a division by zero.
        if (row.progressBar is not null) row.progressBar.FillAmount = task.count > 0 ? Math.Clamp((float)binding.count / task.count, 0, 1) : 1;
        var bought = IsBought(kind);
        row.get?.SetActive(claimed);
        row.getBtn?.Owner.SetActive(!bought && !claimed);
        row.buyBtn?.Owner.SetActive(bought && !claimed);
        if (bought)
        {
            if (row.Price is { } price) price.Text = task.count.ToString(CultureInfo.InvariantCulture);
            if (row.PriceIcon is { } coin) coin.Sprite = ScreenKit.SpriteOf(kind == TaskType.金币购买 ? SpriteKeys.Coin : SpriteKeys.Diamond);
        }
        var button = bought ? row.buyBtn : row.getBtn;
        var below = binding.count < task.count;
        if (button?.GetComponent<UiImage>() is { } image) image.Material = below ? grayMat : null;
        row.Owner.Name = below ? BelowTargetName : ReadyName;
        if (claimed)
        {
            row.Owner.Name = ClaimedName;
            return;
        }
        if (button is null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(bought ? binding.OnBuy : binding.OnGet);
    }

    /// <summary>Marks the task claimed, pays its reward from the get button and refreshes the list.</summary>
    internal void Claim(XMasBinding binding)
    {
        var row = binding.item;
        row.getBtn?.Owner.SetActive(false);
        row.buyBtn?.Owner.SetActive(false);
        row.get?.SetActive(true);
        Archive.SetShengDanItemCmp(binding.task.id);
        TallyTracker.Instance?.TrackActivity(ActivityName, ClaimAction);
        if (binding.task.taskType == TaskType.金币购买) Archive.SubCoin(binding.task.count);
        else if (binding.task.taskType == TaskType.钻石购买) Archive.SubDiamond(binding.task.count);
        if (binding.rewardRow is { } reward) Main.ShowRewards(reward, row.getBtn?.Transform, RewardReason);
        EventDispatcher.Singleton.DispatchEvent(EventID.RedDotDataChange);
        RefreshItems();
        if (ConfigsManager.Instance.shengdanSet.list.All(t => Archive.IsShengDanItemCmp(t.id)))
            TallyTracker.Instance?.TrackActivity(ActivityName, AllDoneAction);
    }
}

/// <summary>A task bound to a row at one refresh; its handlers compare the value read at that refresh.</summary>
public sealed class XMasBinding(ChristmasView view, shengdanItem task, RewardItemItem? rewardRow, XMasItem item)
{
    public readonly shengdanItem task = task;
    public readonly RewardItemItem? rewardRow = rewardRow;
    public readonly XMasItem item = item;
    public int count;

    public void OnGet()
    {
        if (count < task.count || Archive.IsShengDanItemCmp(task.id)) return;
        view.Claim(this);
    }

    public void OnBuy()
    {
        if (Archive.IsShengDanItemCmp(task.id)) return;
        count = ChristmasView.CurrentValue(task.taskType);
        if (count < task.count)
        {
            Main.ShowTips(task.taskType == TaskType.金币购买 ? TextIds.NotEnoughCoins : TextIds.NotEnoughDiamonds);
            return;
        }
        view.Claim(this);
    }
}
