using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Tweening;
using Engine.UI;
using Game.Framework;

namespace Game.View;

/// <summary>
/// A short message in a frame fitted around its text, above everything else; it takes no clicks, does
/// not count as the top window and goes after one second of game time (a new message starts the second again).
/// </summary>
public sealed class TipsView : OrbViewBase, IMessageWindow
{
    public const float ShowSeconds = 1f;
    public const string FrameName = "Frame";
    public const string TextName = "TipsText";
    public const float MaxTextWidth = 600f, PaddingX = 40f, PaddingY = 24f;

    private DelayedCall? hideCall;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<TipsView>(catalogue, OrbLayer.Tip, AnimationType.None, false, root =>
        {
            var frame = ScreenKit.Panel(root, FrameName, new Color(0.05f, 0.06f, 0.1f, 0.88f), new Vector2(0.5f, 0.5f), new Vector2(0, 160), new Vector2(300, 80));
            frame.RaycastTarget = false;
            var text = ScreenKit.Value(frame, TextName, 34, ScreenKit.TextColor);
            text.Rect.Stretch(PaddingX, PaddingY, PaddingX, PaddingY);
            text.RaycastTarget = false;
        });

    /// <summary>Shows the text at once with the frame resized around it, and restarts the second.</summary>
    public void HandlerMessage(string message)
    {
        var frame = ScreenKit.Find<UiImage>(this, FrameName);
        if (ScreenKit.Find<UiText>(this, TextName) is { } text && frame is not null)
        {
            text.Text = message;
            var width = MathF.Min(text.PreferredWidth, MaxTextWidth);
            var height = text.PreferredHeightAt(width);
            frame.Rect.SizeDelta = new Vector2(width + 2 * PaddingX, height + 2 * PaddingY);
        }
        hideCall?.Kill();
        hideCall = this.InvokeAfter(ShowSeconds, () => Hide());
    }

    public override void OnHide()
    {
        base.OnHide();
        hideCall?.Kill();
        hideCall = null;
    }
}
