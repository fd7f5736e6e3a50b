using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;

namespace Game.View;

/// <summary>
/// A yes/no dialog over a dimmed screen. The opener fills it through <see cref="ShowParams"/>; either
/// action may be left out, and a left-out action replaces the one of an earlier opening. A button runs
/// its action first (the dialog is still shown then) and then hides the dialog.
/// </summary>
public sealed class ConfirmView : OrbViewBase
{
    public const string TitleName = "title";
    public const string ContentName = "content";
    public const string ConfirmBtnName = "confirmBtn";
    public const string CancelBtnName = "cancelBtn";
    public const string ConfirmLabelName = "ConfirmLabel";
    public const string CancelLabelName = "CancelLabel";

    private Action? onConfirm, onCancel;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<ConfirmView>(catalogue, OrbLayer.Top, AnimationType.Scale, true, root =>
        {
            ScreenKit.Dimmer(root, 0.6f);
            var panel = ScreenKit.Panel(root, "Panel", new Color(0.12f, 0.16f, 0.26f, 0.97f), new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(620, 560), takesClicks: true);
            var title = ScreenKit.Value(panel, TitleName, 54, ScreenKit.GoldColor);
            title.Rect.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(-60, 90));
            var content = ScreenKit.Value(panel, ContentName, 36, ScreenKit.TextColor);
            content.Rect.Stretch(40, 180, 40, 130);
            Choice(panel, ConfirmBtnName, ConfirmLabelName, ScreenKit.GoColor, 150);
            Choice(panel, CancelBtnName, CancelLabelName, new Color(0.35f, 0.38f, 0.45f), -150);
        });

    // A button whose label is a plain text child of its own name, so the opener's words can go in.
    private static void Choice(Component panel, string name, string labelName, Color color, float x)
    {
        var img = UiBuild.Image(panel, name, ScreenKit.SpriteOf(SpriteKeys.Button), color, ImageType.Sliced, new Vector2(260, 100));
        img.Rect.AnchorMin = img.Rect.AnchorMax = new Vector2(0.5f, 0);
        img.Rect.AnchoredPosition = new Vector2(x, 90);
        img.AddComponent<UiButton>();
        var label = ScreenKit.Value(img, labelName, 38, ScreenKit.TextColor);
        label.Rect.Stretch(10, 0, 10, 0);
    }

    public override void Init()
    {
        base.Init();
        ScreenKit.OnClick(this, ConfirmBtnName, OnConfirm);
        ScreenKit.OnClick(this, CancelBtnName, OnCancel);
    }

    /// <summary>Fills the texts and takes both actions; an absent one is forgotten, never kept from before.</summary>
    public void ShowParams(string title, string message, string confirmLabel, string cancelLabel, Action? confirm, Action? cancel)
    {
        SetText(TitleName, title);
        SetText(ContentName, message);
        SetText(ConfirmLabelName, confirmLabel);
        SetText(CancelLabelName, cancelLabel);
        onConfirm = confirm;
        onCancel = cancel;
    }

    private void SetText(string name, string text)
    {
        if (ScreenKit.Find<UiText>(this, name) is { } t) t.Text = text;
    }

    public void OnConfirm() => Answer(onConfirm);

    public void OnCancel() => Answer(onCancel);

    // A dialog that is already going answers nothing more.
    private void Answer(Action? action)
    {
        if (!isShow) return;
        onConfirm = onCancel = null;
        action?.Invoke();
        Hide(true);
    }
}
