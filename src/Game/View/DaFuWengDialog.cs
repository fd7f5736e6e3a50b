using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Framework;
using Game.Logic.DaFuWeng;
using Game.Logic.Scenes;

namespace Game.View;

/// <summary>What the board game's dialogs share: their frame (the board dimmed behind, a titled panel and a close control) and the scene.</summary>
public static class DaFuWengDialog
{
    public const string CloseBtnName = "closeBtn";
    /// <summary>The prefix of a count on the dialogs ("x3").</summary>
    public const string CountPrefix = "x";
    public static readonly Color PanelColor = new(0.12f, 0.14f, 0.24f, 0.97f);

    public static UiImage Frame(UiRect root, int titleId, Vector2 size, Color? title = null)
    {
        ScreenKit.Dimmer(root, 0.55f);
        var panel = ScreenKit.TitledPanel(root, "Panel", titleId, PanelColor, title ?? ScreenKit.GoldColor, new Vector2(0, 20), size, 52);
        var close = UiBuild.Image(panel, CloseBtnName, ScreenKit.SpriteOf(SpriteKeys.Close), Color.White, size: new Vector2(64, 64));
        close.Rect.AnchorMin = close.Rect.AnchorMax = new Vector2(1, 1);
        close.Rect.AnchoredPosition = new Vector2(-18, -18);
        close.AddComponent<UiButton>();
        return panel;
    }

    /// <summary>Moves an element's anchored position.</summary>
    public static Vector2Tween MoveAnchor(UiRect rect, Vector2 end, float seconds) =>
        TweenRunner.Of(rect.Runtime).To(rect, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, seconds);

    public static DaFuWengScene? Scene => DaFuWengScene.Singleton;

    public static bool AdsBlocked => MainScene.IsAdsBlocked();

    /// <summary>A large number with a small label above it (a strength on the fight screens).</summary>
    public static UiText Strength(Component panel, string name, int labelId, float x, float y, Color color)
    {
        var label = ScreenKit.Label(panel, name + "Label", labelId, 30, ScreenKit.TextColor);
        label.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(x, y + 60);
        label.GetComponent<UiRect>()!.SizeDelta = new Vector2(220, 44);
        var value = ScreenKit.Value(panel, name, 54, color);
        value.Rect.AnchoredPosition = new Vector2(x, y);
        value.Rect.SizeDelta = new Vector2(240, 70);
        return value;
    }

    /// <summary>The "VS" between the two strengths.</summary>
    public static void Versus(Component panel, float y)
    {
        var vs = ScreenKit.Value(panel, "VS", 60, ScreenKit.StopColor);
        vs.Text = "VS";
        vs.Rect.AnchoredPosition = new Vector2(0, y);
        vs.Rect.SizeDelta = new Vector2(120, 80);
    }
}
