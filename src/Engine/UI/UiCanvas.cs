using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The root of a screen of UI, drawn over the 3D view. Its children are laid out in canvas units
/// scaled from a portrait reference resolution; canvases draw by <see cref="SortingOrder"/>, then in
/// creation order. On the canvas object, world position equals window pixels.
/// </summary>
public sealed class UiCanvas : Component, ICreateHook
{
    public static readonly Vector2 DefaultReferenceResolution = new(720, 1280);

    /// <summary>Canvas units per sprite pixel at pixels-per-unit 100.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    private UiRect? rect;

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>0 matches the width, 1 the height, values between blend them (logarithmically).</summary>
    public float MatchWidthOrHeight { get; set; }

    public int SortingOrder { get; set; }

    public UiRect Rect => rect ??= Owner.GetOrAddComponent<UiRect>();

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var w = Math.Max(1, Runtime.Platform.ScreenWidth);
            var h = Math.Max(1, Runtime.Platform.ScreenHeight);
            if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
            var logW = MathF.Log2(w / ReferenceResolution.X);
            var logH = MathF.Log2(h / ReferenceResolution.Y);
            return MathF.Pow(2f, MathX.LerpUnclamped(logW, logH, MathX.Clamp01(MatchWidthOrHeight)));
        }
    }

    /// <summary>The screen in canvas units: the root rectangle's size.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            var s = ScaleFactor;
            return new Vector2(Math.Max(1, Runtime.Platform.ScreenWidth) / s, Math.Max(1, Runtime.Platform.ScreenHeight) / s);
        }
    }

    public void OnCreate()
    {
        if (Transform.Parent?.Owner.GetComponent<UiRect>() is null) Rect.rootCanvas = this;
        UpdateRoot();
    }

    /// <summary>Centres the canvas on the window and scales it; called by every layout pass.</summary>
    internal void UpdateRoot()
    {
        if (Rect.rootCanvas != this) return;
        var s = ScaleFactor;
        var centre = new Vector3(Math.Max(1, Runtime.Platform.ScreenWidth) * 0.5f, Math.Max(1, Runtime.Platform.ScreenHeight) * 0.5f, 0);
        if (Transform.LocalPosition != centre) Transform.LocalPosition = centre;
        var scale = new Vector3(s, s, 1);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
        if (Transform.LocalRotation != Quaternion.Identity) Transform.LocalRotation = Quaternion.Identity;
    }

    internal override void EngineCreated() => Runtime.Registry<UiCanvas>().Add(this);
    internal override void EngineRemoved() => Runtime.Registry<UiCanvas>().Remove(this);
}
