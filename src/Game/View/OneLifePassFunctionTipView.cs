/*
 * Shows a titled panel with one button, whose handler hides the panel, adds attempts and opens
 * OneLifePassInfoView. Register gives the catalogue the builder, and Init binds the button by the
 * same name constant.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;

namespace Game.View;

/// <summary>The one-time introduction of the one-life challenge; closing it fills the attempts and opens the info screen.</summary>
public sealed class OneLifePassFunctionTipView : OrbViewBase
{
    public const string TitleName = "title";
    public const string CloseBtnName = "closeBtn";
    /// <summary>More than any maximum: the attempts are filled.</summary>
    public const int FillAttempts = 5555;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<OneLifePassFunctionTipView>(catalogue, OrbLayer.Top, AnimationType.Scale, true, root =>
        {
            ScreenKit.Dimmer(root, 0.6f);
            var panel = ScreenKit.Panel(root, "Panel", new Color(0.12f, 0.16f, 0.26f, 0.97f), new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(620, 720), takesClicks: true);
            ScreenKit.Line(panel, TitleName, ModeTextIds.OneLifeTitle, 52, ScreenKit.GoldColor, 1, -60, 80);
            var badge = UiBuild.Image(panel, "Badge", ScreenKit.SpriteOf(SpriteKeys.Star), ScreenKit.GoldColor, size: new Vector2(110, 110));
            badge.Rect.AnchoredPosition = new Vector2(0, 170);
            badge.RaycastTarget = false;
            ScreenKit.Line(panel, "Message", ModeTextIds.OneLifeIntro, 32, ScreenKit.TextColor, 0.5f, -70, 200).GetComponent<UiRect>()!.Stretch(40, 200, 40, 255);
            ScreenKit.Button(panel, CloseBtnName, TextIds.Close, ScreenKit.GoColor, new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(300, 100), 40);
        });

    public override void Init()
    {
        base.Init();
        ScreenKit.OnClick(this, CloseBtnName, OnClose);
    }

    public void OnClose()
    {
        // Without this test a repeated press would add the attempts and open the info screen
        // again.
        if (!isShow) return;
        Hide();
        // Added before the info screen opens, because its Show refreshes at once and reads the
        // count to choose between the play and the video button. In the other order it could offer
        // a video until its next refresh.
        Archive.AddOneLifePassTiaoZhanCount(FillAttempts);
        OrbUIManager.Instance?.ShowUI<OneLifePassInfoView>();
    }
}
