using System.Numerics;
using Data.Config;
using Engine;
using Engine.UI;
using Game.Common;
using Game.Framework;
using Game.Orb.Utils;

namespace Game.View;

/// <summary>Texts, names and small helpers of the come-back screens (sign-in, offline, blueprints, videos, ranks).</summary>
public static class DailyKit
{
    public const int DayText = 1602;
    public const int OfflineText = 1702;
    public const int VideosText = 1803;
    public const int NotEnoughDiamonds = 1203;
    public const int SignTitle = 4102;
    public const int BlueprintTitle = 4130;
    public const int ClaimDouble = 9600;
    public const int ComeBackTomorrow = 9601;
    public const int WelcomeBack = 9602;
    public const int TimesFive = 9603;
    public const int Free = 9604;
    public const int Build = 9605;
    public const int GetAmount = 9606;
    public const int VideoRewards = 9608;
    public const int Go = 9609;
    public const int Claimed = 9610;
    public const int RankLadder = 9612;

    /// <summary>Switches the main menu to a page (click flag second).</summary>
    public static Action<int, bool> touchMainButton = (page, click) => MainView.Instance?.OnTouchButton(page, click);

    /// <summary>Frame colours of the qualities 1 (lowest) to 5.</summary>
    public static readonly Color[] QualityColors =
    [
        new(0.75f, 0.78f, 0.82f), new(0.35f, 0.85f, 0.45f), new(0.35f, 0.6f, 1f), new(0.75f, 0.45f, 1f), new(1f, 0.6f, 0.2f),
    ];

    public static Color QualityColor(int rank) => rank >= 1 && rank <= QualityColors.Length ? QualityColors[rank - 1] : Color.White;

    public static readonly Color CardColor = new(0.16f, 0.2f, 0.32f, 0.97f);
    public static readonly Color WindowColor = new(0.12f, 0.16f, 0.26f, 0.97f);
    public static readonly Color GreyButton = new(0.35f, 0.38f, 0.45f);
    public static readonly Color VideoColor = new(0.85f, 0.5f, 0.15f);

    /// <summary>
    /// The reward rows of the ids, each with its count rolled once; an id without a row, or whose item has
    /// no row, is left out with one warning naming <paramref name="owner"/>.
    /// </summary>
    public static List<RewardItem> RollRewards(IEnumerable<int> rewardIds, string owner)
    {
        var result = new List<RewardItem>();
        var manager = ConfigsManager.Instance;
        foreach (var id in rewardIds)
        {
            if (manager.RewardItemSet.GetItem(id) is not { } row || manager.itemSet.GetItem(row.itemId) is null)
            {
                OrbLogger.LogWarning($"{owner}: reward {id} has no reward row or no item row; it is left out.");
                continue;
            }
            result.Add(new RewardItem { itemId = row.itemId, count = Main.RollCount(row.count) });
        }
        return result;
    }

    /// <summary>Loads a sprite into an image and tints it once loaded (a load resets the colour to white).</summary>
    public static void LoadTinted(string key, UiImage image, Color color) =>
        OrbAssetManager.Instance?.LoadSpriteAsync(key, image, loaded => loaded.Color = color);

    /// <summary>Opens a come-back screen by its template, then <paramref name="opened"/>; false when it cannot open.</summary>
    public static bool Open<T>(Action<T>? opened) where T : OrbViewBase
    {
        if (OrbUIManager.Instance is not { } ui || !Main.WindowExists(typeof(T).Name)) return false;
        ui.ShowUI(opened);
        return true;
    }

    /// <summary>A full-width close button at the foot of a panel.</summary>
    public static UiButton CloseButton(Component panel, string name, float y = 70) =>
        ScreenKit.Button(panel, name, TextIds.Close, GreyButton, new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(300, 84), 36);

    /// <summary>A mark image over a slot (the taken tick, the can-take glow), hidden at first.</summary>
    public static UiImage Mark(Component parent, string name, string sprite, Color color, Vector2 size, Vector2 anchor, Vector2 position)
    {
        var mark = UiBuild.Image(parent, name, ScreenKit.SpriteOf(sprite), color, ImageType.Sliced, size);
        mark.Rect.AnchorMin = mark.Rect.AnchorMax = anchor;
        mark.Rect.AnchoredPosition = position;
        mark.RaycastTarget = false;
        mark.Owner.SetActive(false);
        return mark;
    }

    public static void SetActive(Component window, string name, bool active) =>
        window.Transform.FindInDescendants(name)?.Owner.SetActive(active);

    /// <summary>The UI-click record of a button of a come-back screen.</summary>
    public static void TrackClick(string scene, string element) => TallyTracker.Instance?.TrackUIClick(scene, element);

    public static void TrackActivity(string name, string action) => TallyTracker.Instance?.TrackActivity(name, action);

    /// <summary>For a look at one of these screens: its sample state, then the screen; false for any other window.</summary>
    public static bool OpenForLook(string window)
    {
        if (OrbUIManager.Instance is not { } ui) return false;
        switch (window)
        {
            case nameof(SignView):
                for (var i = 0; i < 9; i++) Archive.AddSignDayCount();
                SignView.Open();
                return true;
            case nameof(OfflineRewardView):
                OfflineRewardView.Open(95);
                return true;
            case nameof(LanTuShopView):
                Archive.SetGotFreeLanTuPiece();
                Archive.AddItemCount(ConfigsManager.Instance.CarSet.GetItem(1005)?.suiPianId ?? 0, 12);
                Archive.AddItemCount(ConfigsManager.Instance.CarSet.GetItem(1002)?.suiPianId ?? 0, 15);
                LanTuShopView.Open(1005);
                return true;
            case nameof(WatchAdRewardView):
                for (var i = 0; i < 3; i++) Archive.AddDayAdCount();
                ui.ShowUI<WatchAdRewardView>();
                return true;
            case nameof(RankView):
                Archive.SetDuanWeiLevel(2);
                Archive.SetDuanWeiLevelGetRewardState(1, true);
                // The ladder itself, not the first-time guide over it.
                Archive.SetGuideStepCmp(RankView.RankGuideKey);
                ui.ShowUI<RankView>();
                return true;
            case nameof(ItemFlyView):
                ui.ShowUI<MainView>();
                // A burst a second, so a picture taken at any moment catches one in the air.
                ui.ShowUI<ItemFlyView>(fly => Engine.Tweening.TweenRunner.Of(fly.Runtime).RepeatingCall(fly.Owner, 1f, () =>
                {
                    fly.FlyCost([fly.Transform.Position, new Vector3(150, 150, 0)],
                        [new RewardItem { itemId = Archive.ItemCoin, count = 600 }, new RewardItem { itemId = Archive.ItemDiamond, count = 80 }]);
                    return true;
                }, callAtOnce: true, ignoreTimeScale: true));
                return true;
            default:
                return false;
        }
    }
}
