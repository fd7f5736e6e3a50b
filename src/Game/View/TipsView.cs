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
public sealed class TipsView : OrbViewBase, IMessageWindow, ILateUpdateHook
{
    public const float ShowSeconds = 1f;
    public const string FrameName = "Frame";
    public const string TextName = "TipsText";
    public const float MaxTextWidth = 600f, PaddingX = 40f, PaddingY = 24f;

    private DelayedCall? hideCall;
    private UiImage? frame;
    private UiText? text;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<TipsView>(catalogue, OrbLayer.Tip, AnimationType.None, false, root =>
        {
            var frame = ScreenKit.Panel(root, FrameName, new Color(0.05f, 0.06f, 0.1f, 0.88f), new Vector2(0.5f, 0.5f), new Vector2(0, 160), new Vector2(300, 80));
            frame.RaycastTarget = false;
            var text = ScreenKit.Value(frame, TextName, 34, ScreenKit.TextColor);
            text.Rect.Stretch(PaddingX, PaddingY, PaddingX, PaddingY);
            text.RaycastTarget = false;
        });

    public override void Init()
    {
        base.Init();
        frame = ScreenKit.Find<UiImage>(this, FrameName);
        text = ScreenKit.Find<UiText>(this, TextName);
    }

    /// <summary>Shows the text at once with the frame resized around it, and restarts the second.</summary>
    public void HandlerMessage(string message)
    {
        if (text is not null)
        {
            text.Text = message;
            Fit();
        }
        hideCall?.Kill();
        hideCall = this.InvokeAfter(ShowSeconds, () => Hide());
    }

    // The measure can change after the text was set: the glyphs it needs are baked on the next frame, and
    // the canvas scale picks the baked size whose rounded advances the measure adds up.
    public void LateUpdate() => Fit();

    private void Fit()
    {
        if (text is null || frame is null) return;
        // A whole width: the text's box is the frame less the padding, and a fraction lost on the way would wrap the last word.
        var width = MathF.Min(MathF.Ceiling(text.PreferredWidth), MaxTextWidth);
        var size = new Vector2(width + 2 * PaddingX, text.PreferredHeightAt(width) + 2 * PaddingY);
        if (frame.Rect.SizeDelta != size) frame.Rect.SizeDelta = size;
    }

    public override void OnHide()
    {
        base.OnHide();
        hideCall?.Kill();
        hideCall = null;
    }
}
