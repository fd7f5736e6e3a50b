using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The first scene: a dark field with the game's emblem (built from the generated sprites: a ring, a
/// disc and a star) and its caption under it, and the <see cref="Splash"/> component that moves on.
/// </summary>
public static class SplashScreen
{
    public const string CanvasName = "SplashCanvas";
    public const string CaptionName = "LogoName";
    public const string EmblemName = "Emblem";
    public const string SplashObjectName = "Splash";

    private static readonly Color Field = new(0.07f, 0.09f, 0.14f);
    private static readonly Color Ring = new(1f, 0.55f, 0.12f);
    private static readonly Color Disc = new(0.13f, 0.19f, 0.31f);
    private static readonly Color Star = new(1f, 0.84f, 0.2f);
    private static readonly Color CaptionColour = new(0.96f, 0.97f, 1f);

    public static void Build(Scene scene)
    {
        var canvas = UiBuild.Canvas(CanvasName, sortingOrder: 0, matchWidthOrHeight: 0.5f);
        var sprites = Runtime.Current?.GetService<SpriteCatalog>();
        Sprite? Get(string key) => sprites?.Get(key);

        var back = UiBuild.Image(canvas, "Field", Get(SpriteKeys.White), Field);
        back.Rect.Stretch();
        back.RaycastTarget = false;

        var emblem = UiBuild.Rect(canvas, EmblemName, new Vector2(320, 320));
        emblem.AnchoredPosition = new Vector2(0, 120);
        Layer(emblem, "Ring", SpriteKeys.Circle, Ring, 320);
        Layer(emblem, "Disc", SpriteKeys.Circle, Disc, 270);
        Layer(emblem, "Star", SpriteKeys.Star, Star, 210);

        var captionBox = UiBuild.Rect(canvas, "Caption", new Vector2(680, 120));
        captionBox.AnchoredPosition = new Vector2(0, -130);
        var caption = UiBuild.Text(captionBox, CaptionName, LogoSelected.Caption, 72, CaptionColour);
        caption.Bold = true;

        // The caption is set before the logo component's creation hook picks the language.
        var holder = captionBox.Owner;
        holder.SetActive(false);
        holder.AddComponent<LogoSelected>().LogoName = caption;
        holder.SetActive(true);

        new SceneObject(SplashObjectName).AddComponent<Splash>();
        return;

        void Layer(UiRect parent, string name, string key, Color colour, float size)
        {
            var image = UiBuild.Image(parent, name, Get(key), colour, size: new Vector2(size, size));
            image.RaycastTarget = false;
        }
    }
}
