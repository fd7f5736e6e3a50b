using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Platform;

/// <summary>
/// One short message centred on the screen over everything else, replacing any earlier one. Laid out
/// in the UI's reference units (720 wide) and scaled to the window, so its 600-unit minimum width fits
/// a narrow window. It stays for its whole duration of real time, also while the game is paused.
/// </summary>
public sealed class ToastGUI : OverlayDrawer, IUpdateHook
{
    public const string ObjectName = "ToastGUI";
    public const float DefaultDuration = 1.6f;
    public const int DrawOrder = 30000;
    public const float ReferenceWidth = 720f;
    public static readonly int[] FontSizeOptions = [118, 102, 96, 80, 64, 48, 32, 24];
    public static readonly Color Background = new(0.08f, 0.08f, 0.1f, 0.82f);

    private static readonly object instanceLock = new();
    private static ToastGUI? instance;

    public int PopUpID { get; private set; }
    public bool IsPlaying { get; private set; }
    public float PlayingTime { get; private set; }
    public float Duration { get; private set; }
    public string TxtContent { get; private set; } = "";

    public static ToastGUI Instance
    {
        get
        {
            lock (instanceLock)
            {
                if (!instance.IsAlive() || instance!.Runtime != Runtime.Current)
                {
                    var holder = new SceneObject(ObjectName);
                    instance = holder.AddComponent<ToastGUI>();
                    instance.Order = DrawOrder;
                    SceneObject.KeepAcrossScenes(holder);
                }
                return instance;
            }
        }
    }

    public int ShowToast(string content, float duration = DefaultDuration)
    {
        TxtContent = content ?? "";
        IsPlaying = true;
        PlayingTime = 0;
        Duration = duration;
        return ++PopUpID;
    }

    public void Build() { }

    public void Update()
    {
        if (!IsPlaying) return;
        PlayingTime += Runtime.Time.UnscaledDeltaTime;
        if (PlayingTime > Duration) IsPlaying = false;
    }

    /// <summary>The background and text rectangles (origin top left) and the font size, in the units of <paramref name="width"/>.</summary>
    public static (RectF Background, RectF Label, int FontSize) Layout(float width, float height, string text, Func<string, int, Vector2> measure)
    {
        var bw = Math.Clamp(width * 0.8f, 600f, 1920f);
        var limit = bw * 0.8f;
        var size = FontSizeOptions[^1];
        var measured = Vector2.Zero;
        foreach (var candidate in FontSizeOptions)
        {
            size = candidate;
            measured = measure(text, candidate);
            if (measured.X < limit) break;
        }
        var bh = measured.Y + 44f;
        var bg = new RectF(width / 2 - bw / 2, height / 2 - bh / 2, bw, bh);
        var label = new RectF(bg.X + (bw - measured.X) / 2, bg.Y + (bh - measured.Y) / 2, measured.X, measured.Y);
        return (bg, label, size);
    }

    public override void DrawOverlay(IOverlayCanvas canvas)
    {
        if (!IsPlaying || canvas.Width <= 0) return;
        var scale = canvas.Width / ReferenceWidth;
        var (bg, label, size) = Layout(ReferenceWidth, canvas.Height / scale, TxtContent, (t, s) => canvas.MeasureText(t, s * scale) / scale);
        // Overlay pixels have their origin at the bottom left.
        ScreenRect ToScreen(RectF r) => new(r.X * scale, canvas.Height - (r.Y + r.Height) * scale, r.Width * scale, r.Height * scale);
        canvas.FillRect(ToScreen(bg), Background);
        canvas.DrawTextCentered(TxtContent, ToScreen(label), size * scale, Color.White);
    }
}

/// <summary>The short way to a toast: the facade's toast with the same arguments.</summary>
public static class SdkToast
{
    public static int Toast(string text, bool blocksRaycasts = false, float duration = 1.5f) =>
        PylonSdk.Instance.ShowToast(text, blocksRaycasts, duration);
}
