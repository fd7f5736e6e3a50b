/*
 * Builds the star-rating window and acts on the answer. Register lays out the template under fixed
 * child names, and Init later looks the same names up to wire the buttons, so both must change
 * together. A touch on a star records the choice in selectStar, which the confirm handler reads to
 * decide on the reward and the store step. Cancelling only hides the window and writes no
 * preference.
 */
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;
using Game.Orb.Utils;
using Game.Platform;

namespace Game.View;

/// <summary>
/// Asks for a rating of one to five stars. Confirming with five stars pays reward row 1; with three or
/// more it opens the store's review; any confirmation stores that the player answered. A reopened
/// screen shows no star lit but keeps the last choice, so a confirmation at once acts on it.
/// </summary>
public sealed class ReviewView : OrbViewBase
{
    public const int StarCount = 5;
    public const int FiveStarRewardId = 1;
    /// <summary>
    /// Shares EndView's key, so both classes refer to one and the same preference entry.
    /// </summary>
    public const string ReviewDoneKey = EndView.ReviewDoneKey;
    public const string StarPrefix = "Star";
    public const string LitName = "Lit";
    public const string OkBtnName = "okBtn";
    public const string CancelBtnName = "CancelBtn";
    public const string RewardReason = "five-star review";
    public const string ApplicationPackage = "com.example.game";
    public const string StorePackage = "com.android.vending";
    public const string StoreLinkPrefix = "market://details?id=";

    /// <summary>
    /// The lit overlays by star index, not the star buttons; empty until Init fills it.
    /// </summary>
    public SceneObject[] stars = [];
    public SceneObject? okBtn;
    /// <summary>
    /// The choice counted from 1; 0 means that no star has been touched yet.
    /// </summary>
    public int selectStar;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<ReviewView>(catalogue, OrbLayer.Top, AnimationType.Scale, true, root =>
        {
            ScreenKit.Dimmer(root, 0.6f);
            var panel = ScreenKit.TitledPanel(root, "Panel", TextIds.RateTitle, new Color(0.12f, 0.16f, 0.26f, 0.97f), ScreenKit.GoldColor, new Vector2(0, 40), new Vector2(640, 620));
            ScreenKit.Line(panel, "Message", TextIds.RateMessage, 34, ScreenKit.TextColor, 1, -165, 110).GetComponent<UiRect>()!.SizeDelta = new Vector2(-80, 110);
            var row = UiBuild.Rect(panel, "Stars", new Vector2(5 * 110, 110));
            row.AnchoredPosition = new Vector2(0, -20);
            for (var i = 0; i < StarCount; i++)
            {
                var back = UiBuild.Image(row, StarPrefix + i, ScreenKit.SpriteOf(SpriteKeys.Star), new Color(0.3f, 0.32f, 0.4f), size: new Vector2(100, 100));
                back.Rect.AnchorMin = back.Rect.AnchorMax = new Vector2(0, 0.5f);
                // Star centres sit 110 apart from the row's left edge: 55, 165, 275, 385 and 495
                // in a row 550 wide, which leaves gaps of 10 between stars 100 wide.
                back.Rect.AnchoredPosition = new Vector2(55 + 110 * i, 0);
                back.AddComponent<UiButton>();
                var lit = UiBuild.Image(back, LitName, ScreenKit.SpriteOf(SpriteKeys.Star), ScreenKit.GoldColor);
                lit.Rect.Stretch();
                // The overlay covers its star, so it must let presses through to the button
                // beneath.
                lit.RaycastTarget = false;
                lit.Owner.SetActive(false);
            }
            ScreenKit.Button(panel, OkBtnName, TextIds.Submit, ScreenKit.GoColor, new Vector2(0.5f, 0), new Vector2(140, 90), new Vector2(250, 100), 38);
            ScreenKit.Button(panel, CancelBtnName, TextIds.Later, new Color(0.35f, 0.38f, 0.45f), new Vector2(0.5f, 0), new Vector2(-140, 90), new Vector2(250, 100), 38);
        });

    public override void Init()
    {
        base.Init();
        stars = new SceneObject[StarCount];
        for (var i = 0; i < StarCount; i++)
        {
            // Each listener needs its own copy: a captured i would be 5 for every star once the
            // loop has ended.
            var index = i;
            var star = Transform.FindInDescendants(StarPrefix + i)!;
            stars[i] = star.FindInDescendants(LitName)!.Owner;
            star.Owner.GetComponent<UiButton>()!.OnClick.AddListener(() => OnTouchStar(index));
        }
        okBtn = Transform.FindInDescendants(OkBtnName)?.Owner;
        ScreenKit.OnClick(this, OkBtnName, OnTouchOK);
        ScreenKit.OnClick(this, CancelBtnName, OnTouchCancel);
    }

    /// <summary>Every star goes dark; the choice made before stays.</summary>
    public override void Show(bool isAnime = true)
    {
        base.Show(isAnime);
        foreach (var star in stars) star.SetActive(false);
    }

    public void OnTouchStar(int index)
    {
        selectStar = index + 1;
        // Lights the touched star and those before it: index 2 gives a choice of 3 and lights
        // stars 0 to 2.
        for (var i = 0; i < stars.Length; i++) stars[i].SetActive(i <= index);
    }

    /// <summary>
    /// With no star chosen, selectStar is 0, so both branches are skipped but the answer is still
    /// stored. Presses while the window is not shown do nothing.
    /// </summary>
    public void OnTouchOK()
    {
        if (!isShow) return;
        // A missing reward row skips only the payment; the store step and the saving still follow.
        if (selectStar > 4 && ConfigsManager.Instance.RewardItemSet.GetItem(FiveStarRewardId) is { } reward)
            Main.ShowRewards([reward], okBtn?.Transform, RewardReason, null);
        if (selectStar > 2)
        {
            if (PylonSdk.HasInstance) RateManager.Singleton.Rate();
            else JumpMarketShop(ApplicationPackage, StorePackage);
        }
        var prefs = Archive.Preferences;
        prefs.SetInt(ReviewDoneKey, 1);
        prefs.Save();
        Hide();
    }

    public void OnTouchCancel() => Hide();

    /// <summary>There is no store application on the desktop: the link is only logged.</summary>
    public static void JumpMarketShop(string applicationPackage, string storePackage) =>
        OrbLogger.Info($"ReviewView: the store page {StoreLinkPrefix}{applicationPackage} would open in {storePackage}.");
}
