/*
 * Builds the prize list window once as a template and fills it from the wheel table on each show.
 * Register lays out one row per wheel segment with an empty name and hidden reward icons, Init
 * wires the close button, and Show calls Fill to write the table's data into those rows. Building
 * and filling meet only through child names made of a prefix and an index, so both must use the
 * same constants and loop bounds.
 */
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;

namespace Game.View;

/// <summary>
/// What the prize wheel can pay: one row per segment in wheel order, its name and the rewards of its
/// pool (one of them is paid when the wheel stops there).
/// </summary>
public sealed class LotteryDetailView : OrbViewBase
{
    public const string CloseBtnName = "CloseBtn";
    public const string RowPrefix = "Segment";
    public const string NameChildName = "Name";
    public const string RewardPrefix = "Reward";
    public const int MaxRewardsShown = 3;
    public const float RowHeight = 124f;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<LotteryDetailView>(catalogue, OrbLayer.Top, AnimationType.Scale, true, root =>
        {
            ScreenKit.Dimmer(root, 0.6f);
            var panel = ScreenKit.TitledPanel(root, "Panel", TextIds.WheelPrizes, new Color(0.12f, 0.16f, 0.26f, 0.97f), ScreenKit.GoldColor, new Vector2(0, 0), new Vector2(660, 1160));
            for (var k = 0; k < SpinView.Segments; k++)
            {
                // Rows step down from the panel's top by RowHeight: offsets -170, -294, -418 and
                // so on. Being 10 units shorter than the step leaves a gap between them.
                var row = ScreenKit.Panel(panel, RowPrefix + k, new Color(0, 0, 0, 0.3f), new Vector2(0.5f, 1), new Vector2(0, -170 - RowHeight * k), new Vector2(600, RowHeight - 10));
                ScreenKit.Value(row, NameChildName, 32, ScreenKit.TextColor, TextAnchor.MiddleLeft).Rect.Stretch(24, 0, 340, 0);
                for (var i = 0; i < MaxRewardsShown; i++)
                {
                    var icon = ScreenKit.ItemIcon(row, RewardPrefix + i, new Vector2(100, 100));
                    icon.AnchorMin = icon.AnchorMax = new Vector2(1, 0.5f);
                    // Icons run leftwards from the row's right edge at -66, -176 and -286, so the
                    // pool's first reward is the rightmost.
                    icon.AnchoredPosition = new Vector2(-66 - 110 * i, 0);
                    icon.Owner.SetActive(false);
                }
            }
            ScreenKit.Button(panel, CloseBtnName, TextIds.Close, new Color(0.35f, 0.38f, 0.45f), new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(300, 90), 38);
        });

    public override void Init()
    {
        base.Init();
        ScreenKit.OnClick(this, CloseBtnName, () => Hide());
    }

    public override void Show(bool isAnime = true)
    {
        base.Show(isAnime);
        Fill();
    }

    /// <summary>Each segment's row from the wheel table: its name and up to three rewards of its pool.</summary>
    public void Fill()
    {
        var rows = ConfigsManager.Instance.rouletteSet.list;
        for (var k = 0; k < SpinView.Segments; k++)
        {
            if (Transform.FindInDescendants(RowPrefix + k) is not { } line) continue;
            // SpinView.ids turns a wheel position into an index in the table's list, not a row id.
            // An index past the end gives null, which blanks the name and hides the icons.
            var wheelRow = rows.Count > SpinView.ids[k] ? rows[SpinView.ids[k]] : null;
            if (line.FindInDescendants(NameChildName)?.Owner.GetComponent<UiText>() is { } name)
                name.Text = wheelRow is null ? "" : Main.GetLanguageText(wheelRow.name);
            for (var i = 0; i < MaxRewardsShown; i++)
            {
                if (line.FindInDescendants(RewardPrefix + i) is not { } icon) continue;
                // A pool of two shows icons 0 and 1 and hides 2; a pool of five shows its first
                // three.
                var shown = wheelRow is not null && i < wheelRow.rewardPoolIds.Count;
                icon.Owner.SetActive(shown);
                if (shown) Main.SetItemInfoByRewardId(icon, wheelRow!.rewardPoolIds[i]);
            }
        }
    }
}
