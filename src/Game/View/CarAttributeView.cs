/*
 * Shows a car's five attributes as text and bars. Register builds the rows under the names held by
 * CarView, and RefreshCarAttribute later finds them by those same names, so the two must agree.
 * The screen does not fill itself when shown: its caller passes the car to RefreshCarAttribute,
 * which takes the figures from CarView and hands each bar to UpdateBar.
 */
using System.Globalization;
using System.Numerics;
using Data.Config;
using Engine;
using Game.Events;
using Game.Table;
using Engine.Assets;
using Engine.UI;
using Game.Framework;

namespace Game.View;

/// <summary>
/// The attribute screen of the garage's car: the five attributes in whole numbers, each with a bar whose
/// handle is the own value's share. Only speed and power take their weapons' display scale here.
/// </summary>
public sealed class CarAttributeView : OrbViewBase
{
    public const string CloseBtnName = "CloseBtn";
    public const string PanelName = "Panel";
    public static readonly Color OpaquePanel = new(0.1f, 0.12f, 0.19f, 0.97f);
    public static readonly string[] LabelNames = ["speedLabel", "accLabel", "fanghuliLabel", "meleeHurtLabel", "longRangeHurtLabel"];

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<CarAttributeView>(catalogue, OrbLayer.Middle, AnimationType.Scale, true, root =>
        {
            ScreenKit.Dimmer(root);
            var panel = ScreenKit.TitledPanel(root, PanelName, GarageText.Attributes, OpaquePanel, ScreenKit.GoldColor, Vector2.Zero, new Vector2(640, 700));
            for (var i = 0; i < 5; i++)
            {
                // Rows step down by 80 from the panel's top: row 0 lies at -140 and row 4 at -460,
                // with each bar 34 below its text, so the last one is at -494.
                var y = -140 - i * 80;
                var label = ScreenKit.Label(panel, LabelNames[i], CarView.PlainTitleIds[i], 30, ScreenKit.TextColor, TextAnchor.MiddleLeft).GetComponent<UiRect>()!;
                label.AnchorMin = label.AnchorMax = new Vector2(0, 1);
                label.AnchoredPosition = new Vector2(150, y);
                label.SizeDelta = new Vector2(240, 40);
                var value = ScreenKit.Value(panel, CarView.AttributeValueNames[i], 30, ScreenKit.GoldColor, TextAnchor.MiddleRight);
                value.Rect.AnchorMin = value.Rect.AnchorMax = new Vector2(1, 1);
                value.Rect.AnchoredPosition = new Vector2(-150, y);
                value.Rect.SizeDelta = new Vector2(240, 40);
                var track = ScreenKit.Panel(panel, CarView.AttributeBarNames[i], new Color(0, 0, 0, 0.55f), new Vector2(0.5f, 1), new Vector2(0, y - 34), new Vector2(560, 16));
                var handle = UiBuild.Image(track, "Handle", ScreenKit.SpriteOf(SpriteKeys.White), ScreenKit.GoColor);
                handle.Rect.Stretch();
                handle.RaycastTarget = false;
                var bar = track.AddComponent<ScrollBar>();
                bar.Direction = BarDirection.LeftToRight;
                bar.Handle = handle.Rect;
                // The bar only displays a share, so the player must not be able to drag it.
                bar.Interactable = false;
            }
            ScreenKit.ActionButton(panel, CloseBtnName, TextIds.Close);
        });

    public override void Init()
    {
        base.Init();
        ScreenKit.OnClick(this, CloseBtnName, OnClose);
    }

    public void RefreshCarAttribute(CarItem row)
    {
        var attributes = CarView.GatherAttributes(row, scaleAll: false);
        for (var i = 0; i < 5; i++)
        {
            var a = attributes[i];
            // Own value, bonus and maximum all take the same scale, so the scale changes the
            // numbers shown but not the proportions given to the bar.
            var own = a.Own * a.Scale;
            var bonus = a.Bonus * a.Scale;
            // The casts drop the fraction of each number separately: an own value of 10.6 and a
            // bonus of 5.6 show as 10 and 5. A missing text or bar is skipped without stopping the
            // other rows.
            if (ScreenKit.Find<UiText>(this, CarView.AttributeValueNames[i]) is { } text)
                text.Text = Main.GetLanguageTextFormat(CarView.ValueIds[i], ((int)own).ToString(CultureInfo.InvariantCulture), ((int)bonus).ToString(CultureInfo.InvariantCulture));
            if (ScreenKit.Find<ScrollBar>(this, CarView.AttributeBarNames[i]) is { } bar) UpdateBar(bar, a.Scale * a.Max, own, bonus);
        }
    }

    /// <summary>The handle's size is the own value's share, as the garage bar's; a maximum of 0 hides the handle.</summary>
    public static void UpdateBar(ScrollBar bar, float max, float own, float weapon)
    {
        var handle = bar.Handle?.Owner;
        // The early return also keeps a maximum near zero out of BarFill. Since the same bar is
        // reused for the next car, the line below has to switch the handle on again.
        if (max <= 0.01f) { handle?.SetActive(false); return; }
        handle?.SetActive(true);
        // A value of 0 holds the handle at the start of the track, so its size alone reads as the
        // fill.
        bar.Value = 0;
        bar.Size = CarView.BarFill(max, own, weapon);
    }

    public void OnClose() => Hide();
}
