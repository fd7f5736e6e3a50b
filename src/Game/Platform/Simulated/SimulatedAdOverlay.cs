/*
 * Builds and runs the picture of a simulated ad. Open creates the canvas, backdrop, shapes,
 * optional countdown and close button in one go and returns the component that holds them. From
 * then on Update turns the shapes, and the caller feeds the countdown through ShowSecondsLeft. A
 * click on the button goes to the simulator's CloseAd, not to Close here; Close is what removes
 * the object.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Platform;

/// <summary>
/// The simulated ad on screen: a canvas above every window that takes all input, a dimmed backdrop,
/// a few coloured shapes drawn from the scene name (never from the game's random draws), the seconds
/// left of a video, and a close button. No words.
/// </summary>
public sealed class SimulatedAdOverlay : Component, IUpdateHook
{
    public const string ObjectName = "SimulatedAd";
    public const int SortingOrder = 30000;
    private static readonly Color Dim = new(0f, 0f, 0f, 0.8f);
    private static readonly Color[] Palette =
    [
        new(0.95f, 0.35f, 0.3f), new(0.3f, 0.75f, 0.95f), new(0.98f, 0.8f, 0.25f), new(0.45f, 0.85f, 0.45f), new(0.8f, 0.45f, 0.9f),
    ];

    private UiText? countdown;
    private readonly List<(UiRect Rect, float Speed)> shapes = new();

    /// <summary>
    /// Null when the ad was opened without a countdown.
    /// </summary>
    public UiText? Countdown => countdown;
    public UiButton? CloseButton { get; private set; }

    public static SimulatedAdOverlay Open(SimulatedNativeSdk sim, string scene, bool withCountdown)
    {
        var canvas = UiBuild.Canvas(ObjectName, SortingOrder);
        SceneObject.KeepAcrossScenes(canvas.Owner);
        var overlay = canvas.AddComponent<SimulatedAdOverlay>();
        var sprites = canvas.Runtime.GetService<SpriteCatalog>() ?? new SpriteCatalog();
        var back = UiBuild.Image(canvas, "Backdrop", sprites.Get(SpriteKeys.White), Dim);
        back.Rect.Stretch(0, 0, 0, 0);
        // The backdrop catches the input, while the shapes and the badge are switched off as
        // targets so that they do not.
        back.RaycastTarget = true;

        var seed = 17;
        // Hashes the name by hand because string hash codes differ between runs of .NET, and the
        // same scene should look the same each time. "a" gives 17 * 31 + 97 = 624; long names wrap
        // round on overflow.
        foreach (var c in scene) seed = unchecked(seed * 31 + c);
        var shapeRandom = new Random(seed);
        string[] kinds = [SpriteKeys.Circle, SpriteKeys.Star, SpriteKeys.Diamond, SpriteKeys.Circle, SpriteKeys.Star, SpriteKeys.Diamond];
        for (var i = 0; i < kinds.Length; i++)
        {
            // Sizes run from 90 to 199. The draws for size, x, y and speed share one sequence, so
            // reordering them changes every picture.
            var size = 90 + shapeRandom.Next(110);
            // Six shapes share five colours, so the last one takes the first colour again.
            var img = UiBuild.Image(back, "Shape" + i, sprites.Get(kinds[i]), Palette[i % Palette.Length], size: new Vector2(size, size));
            img.RaycastTarget = false;
            img.Rect.AnchoredPosition = new Vector2(shapeRandom.Next(-260, 260), shapeRandom.Next(-420, 380));
            overlay.shapes.Add((img.Rect, 20f + shapeRandom.Next(60)));
        }

        if (withCountdown)
        {
            var badge = UiBuild.Image(back, "Countdown", sprites.Get(SpriteKeys.Circle), new Color(1f, 1f, 1f, 0.9f), size: new Vector2(110, 110));
            badge.RaycastTarget = false;
            badge.Rect.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-30, -30), new Vector2(110, 110));
            overlay.countdown = UiBuild.Text(badge, "Seconds", "", 64, new Color(0.1f, 0.1f, 0.1f));
        }
        var close = UiBuild.Image(back, "Close", sprites.Get(SpriteKeys.Close), Color.White, size: new Vector2(90, 90));
        close.Rect.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(30, -30), new Vector2(90, 90));
        overlay.CloseButton = close.AddComponent<UiButton>();
        overlay.CloseButton.OnClick.AddListener(sim.CloseAd);
        return overlay;
    }

    public void ShowSecondsLeft(int seconds)
    {
        // Does nothing without a countdown, so the caller need not check.
        if (countdown is not null) countdown.Text = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The shapes drift slowly, in real time, so the ad reads as playing.</summary>
    public void Update()
    {
        var t = Runtime.Time.RealTime;
        // The angle is computed from the total time and not added up per frame, so the frame rate
        // does not affect it: speed 20 at time 3 gives 60. Positions stay as Open set them.
        foreach (var (rect, speed) in shapes) rect.Transform.LocalEulerAngles = new Vector3(0, 0, t * speed);
    }

    /// <summary>
    /// The object is kept across scenes, so a scene change does not remove it and this call has to.
    /// </summary>
    public void Close() => SceneObject.Destroy(Owner);
}
