/*
 * Register describes the window once to the catalogue, with a builder that creates its panel,
 * texts and two buttons. Init then finds those buttons by the same name constants and attaches the
 * handlers, so a button's name must match in both places. Back only hides the window, while
 * challenge hides it and then moves on to the boss selection.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;
using Game.Orb.Utils;
using Game.Logic.Scenes;

namespace Game.View;

/// <summary>Says the boss mode is open; "challenge" closes it and opens the boss selection.</summary>
public sealed class NewBossUnlockView : OrbViewBase
{
    public const string TitleName = "title";
    public const string CloseBtnName = "closeBtn";
    public const string ChallengeBtnName = "ChallengeBtn";

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<NewBossUnlockView>(catalogue, OrbLayer.Top, AnimationType.Scale, true, root =>
        {
            ScreenKit.Dimmer(root, 0.6f);
            var panel = ScreenKit.Panel(root, "Panel", new Color(0.2f, 0.1f, 0.14f, 0.97f), new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(620, 640), takesClicks: true);
            ScreenKit.Line(panel, TitleName, TextIds.BossUnlocked, 54, ScreenKit.GoldColor, 1, -60, 90);
            var badge = UiBuild.Image(panel, "Badge", ScreenKit.SpriteOf(SpriteKeys.Star), ScreenKit.StopColor, size: new Vector2(170, 170));
            badge.Rect.AnchoredPosition = new Vector2(0, 90);
            // The badge is decoration, so it is kept from catching presses.
            badge.RaycastTarget = false;
            ScreenKit.Line(panel, "Message", TextIds.BossUnlockedMessage, 34, ScreenKit.TextColor, 0.5f, -60, 100).GetComponent<UiRect>()!.Stretch(40, 200, 40, 340);
            ScreenKit.Button(panel, ChallengeBtnName, TextIds.Challenge, ScreenKit.GoColor, new Vector2(0.5f, 0), new Vector2(140, 90), new Vector2(250, 100), 38);
            // Centres at -140 and 140 with a width of 250 leave a gap of 30 between the two
            // buttons.
            ScreenKit.Button(panel, CloseBtnName, TextIds.Back, new Color(0.35f, 0.38f, 0.45f), new Vector2(0.5f, 0), new Vector2(-140, 90), new Vector2(250, 100), 38);
        });

    public override void Init()
    {
        base.Init();
        ScreenKit.OnClick(this, CloseBtnName, OnBack);
        ScreenKit.OnClick(this, ChallengeBtnName, OnChallenge);
    }

    public void OnBack() => Hide();

    /// <summary>The boss selection is opened by name; until it is built the window manager says it has none.</summary>
    public void OnChallenge()
    {
        // A press that arrives while the window is not shown must not open the boss selection.
        if (!isShow) return;
        Hide();
        // The window's existence is checked before it is asked for; if it is missing, only an info
        // line is logged, and this window has been hidden by then either way.
        if (Main.WindowExists(MainScene.SelectBossViewName)) OrbUIManager.Instance?.ShowUI(MainScene.SelectBossViewName);
        else OrbLogger.Info($"NewBossUnlockView: {MainScene.SelectBossViewName} is not built yet.");
    }
}
