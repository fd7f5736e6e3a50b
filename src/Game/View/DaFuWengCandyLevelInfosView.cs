/*
 * Lists the candy level rewards in a scrolling window and positions it by the player's current
 * level. Register builds a masked view around an empty content rectangle. Each OnShow rebuilds the
 * rows from the configuration table, sizes the content to fit them and scrolls it by the amount
 * ScrollRows gives.
 */
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;

namespace Game.View;

/// <summary>The candy levels, highest on top: earned ones ticked, the current one lit, later ones locked; the list opens at the current level.</summary>
public sealed class DaFuWengCandyLevelInfosView : OrbViewBase
{
    public const float ViewHeight = 660f;

    public UiButton closeBtn = null!;
    public UiRect itemList = null!;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<DaFuWengCandyLevelInfosView>(catalogue, OrbLayer.Top, AnimationType.Scale, true, root =>
        {
            var panel = DaFuWengDialog.Frame(root, 9303, new Vector2(640, 900));
            ScreenKit.Line(panel, "Hint", 9325, 30, ScreenKit.TextColor, 1, -120, 44);
            var view = UiBuild.Rect(panel, "List", new Vector2(600, ViewHeight));
            view.AnchoredPosition = new Vector2(0, -60);
            // The image is invisible but gives the view a surface that can take the pointer for
            // scrolling.
            view.AddComponent<UiImage>().Color = Color.Clear;
            view.AddComponent<RectMask>();
            var content = UiBuild.Rect(view, "itemList");
            // Anchored to the view's top edge with no height yet; OnShow sets the height once the
            // number of rows is known.
            content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 0));
            var scroll = view.AddComponent<ScrollView>();
            scroll.Content = content;
            scroll.MovementType = MovementType.Clamped;
        });

    public override void Init()
    {
        base.Init();
        closeBtn = ScreenKit.Find<UiButton>(this, DaFuWengDialog.CloseBtnName)!;
        itemList = ScreenKit.Find<UiRect>(this, "itemList")!;
        closeBtn.OnClick.AddListener(Back);
    }

    /// <summary>How many rows the list is scrolled down so the current level shows: n − 1 − L, kept inside [0, n − 1].</summary>
    public static int ScrollRows(int n, int level) => Math.Clamp(n - 1 - level, 0, Math.Max(0, n - 1));

    public override void OnShow()
    {
        base.OnShow();
        // Old rows are removed at once, so they never overlap the ones built below.
        for (var i = itemList.Transform.ChildCount - 1; i >= 0; i--) SceneObject.DestroyImmediate(itemList.Transform.GetChild(i).Owner);
        var rows = ConfigsManager.Instance.dafuwenTangGuoLevelRewardSet.list;
        var level = Archive.GetDaFuWengTangGuoLevel();
        var n = rows.Count;
        for (var i = n - 1; i >= 0; i--)
        {
            var item = CandyLevelItem.Build(itemList);
            item.Fill(i, rows[i], level);
            // The highest index goes to the top: with five rows, index 4 sits at 0 and index 1
            // three row heights down.
            item.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0, -(n - 1 - i) * CandyLevelItem.Height);
        }
        // The width stays 0 because the content stretches with the view; the height covers all
        // rows, which sets how far the list can scroll.
        itemList.SizeDelta = new Vector2(0, n * CandyLevelItem.Height);
        // With five rows and level 1, ScrollRows gives 3, and moving the content up three row
        // heights brings row 1 towards the view's top. A level beyond the last row gives 0, as
        // does an empty table.
        itemList.AnchoredPosition = new Vector2(0, CandyLevelItem.Height * ScrollRows(n, level));
    }

    public void Back() => Hide();
}
