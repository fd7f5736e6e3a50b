/*
 * Shows one randomly drawn board event and pays its reward, either the plain count or adCount
 * through a video. Show draws the row into cfg before the base class shows the window, OnShow
 * fills the texts and icons from it, and the two reward buttons pay from the same row. The close
 * button leaves without paying.
 */
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;

namespace Game.View;

/// <summary>A random event of the board: one event drawn evenly, its plain reward, or more for a video.</summary>
public sealed class DaFuWengRandomEventRewardView : OrbViewBase
{
    /// <summary>
    /// Passed with both the plain and the video payment, so the reason alone does not tell them
    /// apart.
    /// </summary>
    public const string RewardReason = "board_random_event";
    /// <summary>The video's scene name by the item it pays: diamonds, coins, dice, anything else.</summary>
    public const string VideoDiamonds = "board_event_diamond", VideoCoins = "board_event_coin", VideoDice = "board_event_dice", VideoOther = "board_event_other";

    public UiText titleTxt = null!;
    public Transform rewardItem = null!, adRewardItem = null!;
    public UiButton getBtn = null!, adGetBtn = null!;
    /// <summary>
    /// The event on show, or null when the table has no rows; each Show replaces it.
    /// </summary>
    public dafuwenRandomEventItem? cfg;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<DaFuWengRandomEventRewardView>(catalogue, OrbLayer.Top, AnimationType.Scale, true, root =>
        {
            var panel = DaFuWengDialog.Frame(root, 9319, new Vector2(640, 640));
            var title = ScreenKit.Value(panel, "titleTxt", 36, ScreenKit.TextColor);
            title.Rect.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(-60, 90));
            var plain = ScreenKit.ItemIcon(panel, "rewardItem", new Vector2(150, 150));
            plain.AnchoredPosition = new Vector2(-150, 0);
            var more = ScreenKit.ItemIcon(panel, "adRewardItem", new Vector2(150, 150));
            more.AnchoredPosition = new Vector2(150, 0);
            ScreenKit.Button(panel, "getBtn", 9320, new Color(0.35f, 0.38f, 0.45f), new Vector2(0.5f, 0), new Vector2(-150, 100), new Vector2(250, 100), 38);
            var ad = ScreenKit.VideoButton(panel, "adGetBtn", 9321, ScreenKit.GoColor, new Vector2(0.5f, 0), new Vector2(150, 100), new Vector2(270, 100), 32);
            ScreenKit.ShowVideoIcon(ad, true);
        });

    public override void Init()
    {
        base.Init();
        titleTxt = ScreenKit.Find<UiText>(this, "titleTxt")!;
        rewardItem = Transform.FindInDescendants("rewardItem")!;
        adRewardItem = Transform.FindInDescendants("adRewardItem")!;
        getBtn = ScreenKit.Find<UiButton>(this, "getBtn")!;
        adGetBtn = ScreenKit.Find<UiButton>(this, "adGetBtn")!;
        getBtn.OnClick.AddListener(OnGet);
        adGetBtn.OnClick.AddListener(OnAdGet);
        ScreenKit.OnClick(this, DaFuWengDialog.CloseBtnName, Back);
    }

    public override void Show(bool isAnime = true)
    {
        var rows = ConfigsManager.Instance.dafuwenRandomEventSet.list;
        // Drawn before base.Show so that the row is there when OnShow reads it. The index relies
        // on Range leaving out its upper bound: five rows give 0 to 4.
        cfg = rows.Count > 0 ? rows[Runtime.Random.Range(0, rows.Count)] : null;
        base.Show(isAnime);
    }

    public override void OnShow()
    {
        base.OnShow();
        adGetBtn.Owner.SetActive(!DaFuWengDialog.AdsBlocked);
        // Without an event the window still opens, but its icons and title are left as they were.
        if (cfg is null) return;
        Main.SetItemInfo(rewardItem, cfg.ImtemId, cfg.count);
        Main.SetItemInfo(adRewardItem, cfg.ImtemId, cfg.adCount);
        titleTxt.Text = Main.GetLanguageText(cfg.description);
    }

    public static string VideoSceneFor(int itemId) => itemId switch
    {
        Archive.ItemDiamond => VideoDiamonds,
        Archive.ItemCoin => VideoCoins,
        Archive.ItemDice => VideoDice,
        _ => VideoOther,
    };

    public void OnGet()
    {
        // With no event nothing is paid, yet the window still closes, so the player is not held in
        // it.
        if (cfg is { } row) Main.ShowRewards(row.ImtemId, row.count, null, RewardReason);
        Back();
    }

    public void OnAdGet()
    {
        // The callback keeps this row, so it pays the event that was on show at the click even if
        // another Show has since changed cfg. The window closes only in that callback.
        if (cfg is not { } row) return;
        VideoAd.Watch(VideoSceneFor(row.ImtemId), () =>
        {
            Main.ShowRewards(row.ImtemId, row.adCount, null, RewardReason);
            Back();
        });
    }

    public void Back() => OrbUIManager.Instance?.HideUI<DaFuWengRandomEventRewardView>();
}
