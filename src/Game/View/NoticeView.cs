/*
 * Puts up a two-button prompt. Register hands the catalogue a builder for the window, Init binds
 * the buttons by the same name constants the builder used, and both handlers end in Hide, the
 * allow one after calling OpenPush. The view itself keeps no record of the answer.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;
using Game.Platform;

namespace Game.View;

/// <summary>Asks the player to allow notifications; "allow" asks the platform for them and closes.</summary>
public sealed class NoticeView : OrbViewBase
{
    public const string AllowBtnName = "AllowBtn";
    public const string CloseBtnName = "CloseBtn";

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<NoticeView>(catalogue, OrbLayer.Top, AnimationType.Scale, true, root =>
        {
            ScreenKit.Dimmer(root, 0.6f);
            var panel = ScreenKit.TitledPanel(root, "Panel", TextIds.NoticeTitle, new Color(0.12f, 0.16f, 0.26f, 0.97f), ScreenKit.GoldColor, new Vector2(0, 40), new Vector2(600, 520));
            ScreenKit.Line(panel, "Message", TextIds.NoticeMessage, 34, ScreenKit.TextColor, 0.5f, 0, 100).GetComponent<UiRect>()!.Stretch(40, 250, 40, 110);
            ScreenKit.Button(panel, AllowBtnName, TextIds.Allow, ScreenKit.GoColor, new Vector2(0.5f, 0), new Vector2(0, 190), new Vector2(360, 100), 40);
            ScreenKit.Button(panel, CloseBtnName, TextIds.Later, new Color(0.35f, 0.38f, 0.45f), new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(300, 84), 36);
        });

    public override void Init()
    {
        base.Init();
        ScreenKit.OnClick(this, AllowBtnName, OnTouchRequire);
        ScreenKit.OnClick(this, CloseBtnName, () => Hide());
    }

    public void OnTouchRequire()
    {
        // A press that lands while the view is not shown is dropped, so a late click cannot call
        // OpenPush from a closed prompt.
        if (!isShow) return;
        PylonSdk.Instance.OpenPush();
        Hide();
    }
}
