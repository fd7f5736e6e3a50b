using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Common;
using Game.Framework;

namespace Game.View;

/// <summary>
/// The granted rewards in a grid of three columns (each cell the item's frame, icon and count); the
/// grid is 222 units high per row of three entries. A close action handed in runs once, at the next hide.
/// </summary>
public sealed class RewardView : OrbViewBase, IRewardWindow
{
    public const int Columns = 3;
    public const float RowHeight = 222f;
    public const string RewardParentName = "RewardParent";
    public const string RewardItemName = "RewardItem";
    public const string CellName = "Cell";
    public const string BtnCloseName = "BtnClose";
    public static readonly Vector2 CellSize = new(190, 210);

    private Action? closeCall;
    private List<RewardItem> shown = new();

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<RewardView>(catalogue, OrbLayer.Top, AnimationType.Scale, true, root =>
        {
            ScreenKit.Dimmer(root, 0.6f);
            var panel = ScreenKit.TitledPanel(root, "Panel", TextIds.Reward, new Color(0.12f, 0.16f, 0.26f, 0.97f), ScreenKit.GoldColor, new Vector2(0, 20), new Vector2(640, 900));
            var grid = ScreenKit.Grid(panel, RewardParentName, Columns, CellSize, new Vector2(12, RowHeight - CellSize.Y), new Vector2(600, RowHeight));
            var gridRect = grid.GetComponent<UiRect>()!;
            gridRect.AnchorMin = gridRect.AnchorMax = gridRect.Pivot = new Vector2(0.5f, 1);
            gridRect.AnchoredPosition = new Vector2(0, -140);
            var template = ScreenKit.ItemIcon(panel, RewardItemName, CellSize);
            template.Owner.SetActive(false);
            ScreenKit.ActionButton(panel, BtnCloseName, TextIds.Claim);
        });

    public override void Init()
    {
        base.Init();
        ScreenKit.OnClick(this, BtnCloseName, OnClose);
    }

    /// <summary>One cell per reward whose item exists; every entry counts for the grid's height.</summary>
    public void InitReward(List<RewardItem> rewards, Action? again, Action? close)
    {
        SetCloseCall(close);
        shown = rewards;
        if (Transform.FindInDescendants(RewardParentName) is not { } parent || Transform.FindInDescendants(RewardItemName) is not { } template) return;
        foreach (var old in parent.Children.ToList()) SceneObject.DestroyImmediate(old.Owner);
        foreach (var reward in rewards)
        {
            if (ConfigsManager.Instance.itemSet.GetItem(reward.itemId) is not { } row) continue;
            var cell = SceneObject.Instantiate(template.Owner, parent);
            cell.Name = CellName;
            cell.SetActive(true);
            Main.SetItemInfo(cell.Transform, row, reward.count);
        }
        var rect = parent.Owner.GetComponent<UiRect>()!;
        rect.SizeDelta = rect.SizeDelta with { Y = GridHeight(rewards.Count) };
    }

    public static float GridHeight(int entries) => RowHeight * ((entries + Columns - 1) / Columns);

    public void SetCloseCall(Action? close) => closeCall = close;

    public void OnClose() => Hide();

    public override void OnHide()
    {
        // Over the main menu, the coins and diamonds just shown fly to its counters.
        ItemFlyView.FlyToMenu(shown, Transform.FindInDescendants("Panel") ?? Transform);
        shown = new List<RewardItem>();
        base.OnHide();
        var call = closeCall;
        closeCall = null;
        call?.Invoke();
    }
}
