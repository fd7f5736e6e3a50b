using System.Numerics;
using Engine;
using Engine.UI;

namespace Desktop.Demos;

/// <summary>
/// The UI controls on one screen: a panel with a sliced frame, a filled bar, text in several
/// scripts, a scrolling list of buttons and two buttons that react. Colours are fixed so the
/// screenshot test can check regions.
/// </summary>
public sealed class UiDemo : IDemo
{
    public static readonly Color Background = new(0.1f, 0.12f, 0.2f);
    public static readonly Color PanelColor = new(0.22f, 0.27f, 0.38f);
    public static readonly Color FrameColor = new(1f, 0.6f, 0.1f);
    public static readonly Color BarBack = new(0.35f, 0.35f, 0.35f);
    public static readonly Color BarFill = new(0.2f, 0.85f, 0.3f);
    public static readonly Color RowColor = new(0.55f, 0.75f, 1f);
    public static readonly Color RowClicked = new(1f, 0.9f, 0.3f);
    public static readonly Color PlayColor = new(0.2f, 0.7f, 0.3f);
    public static readonly Color CloseColor = new(0.85f, 0.25f, 0.25f);

    /// <summary>Panel rectangle in reference units (720 x 1280 canvas, centred): 640 x 1000, 40 below centre.</summary>
    public static readonly Vector2 PanelSize = new(640, 1000);
    public const float PanelOffsetY = -40;
    /// <summary>The bar, relative to the panel's top edge: 560 x 40 at 130 below it, 70 % full.</summary>
    public const float BarTop = 130, BarHeight = 40, BarWidth = 560, BarFillAmount = 0.7f;
    /// <summary>The list, relative to the panel's top edge.</summary>
    public const float ListTop = 330, ListHeight = 480, ListWidth = 560;
    /// <summary>Shown when the language table cannot be read.</summary>
    public const string MultiScript = "Café Ñandú · Привет мир · 你好世界";
    /// <summary>The language row whose French, Russian and Chinese texts the demo shows.</summary>
    public const int LanguageRowId = 1310;

    public string Name => "ui";

    /// <summary>Rows in the list; the 500-element stress run adds more.</summary>
    public int Rows { get; init; } = 12;

    /// <summary>One text of the default language table in Latin, Cyrillic and CJK script.</summary>
    public static string LanguageLine()
    {
        var languages = Data.Config.ConfigsManager.Instance.LanguageSet;
        if (languages.GetItem(LanguageRowId) is null) Game.Table.TableFile.LoadPackaged(Data.Config.ConfigsManager.Instance);
        return languages.GetItem(LanguageRowId) is { } row ? $"{row.french} · {row.Russian} · {row.chinese}" : MultiScript;
    }

    public void Build(Scene scene)
    {
        var sprites = Runtime.Current!.GetService<SpriteCatalog>() ?? new SpriteCatalog();
        var canvas = UiBuild.Canvas("Demo Canvas");
        var bg = UiBuild.Image(canvas, "Background", sprites.Get(SpriteKeys.White), Background);
        bg.Rect.Stretch();
        bg.RaycastTarget = false;

        UiBuild.Text(canvas, "Title", "<b>Bolt Brawl</b> <color=#FFD24D>UI</color>", 56, Color.White, TextAnchor.UpperCenter)
            .Rect.Stretch(0, 0, 0, 20);

        var panel = UiBuild.Image(canvas, "Panel", sprites.Get(SpriteKeys.Panel), PanelColor, ImageType.Sliced, PanelSize);
        panel.Rect.AnchoredPosition = new Vector2(0, PanelOffsetY);
        var frame = UiBuild.Image(panel, "Frame", sprites.Get(SpriteKeys.Frame), FrameColor, ImageType.Sliced);
        frame.Rect.Stretch();
        frame.RaycastTarget = false;

        var status = UiBuild.Text(panel, "Status", "Press a button", 32, Color.White, TextAnchor.UpperCenter);
        status.Rect.Stretch(20, 0, 20, 40);

        var barBack = UiBuild.Image(panel, "Bar", sprites.Get(SpriteKeys.BarBack), BarBack, ImageType.Sliced);
        TopAnchored(barBack.Rect, BarTop, BarWidth, BarHeight);
        var fill = UiBuild.Image(barBack, "Fill", sprites.Get(SpriteKeys.White), BarFill, ImageType.Filled);
        fill.Rect.Stretch(4, 4, 4, 4);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = BarFillAmount;

        var words = UiBuild.Text(panel, "Scripts", LanguageLine(), 30, Color.White, TextAnchor.MiddleCenter);
        TopAnchored(words.Rect, 200, 600, 60);
        var icons = new[] { SpriteKeys.Coin, SpriteKeys.Diamond, SpriteKeys.Star, SpriteKeys.Dice, SpriteKeys.Lock, SpriteKeys.Arrow, SpriteKeys.Close };
        for (var i = 0; i < icons.Length; i++)
        {
            var icon = UiBuild.Image(panel, icons[i], sprites.Get(icons[i]), Color.White, size: new Vector2(56, 56));
            TopAnchored(icon.Rect, 265, 56, 56);
            icon.Rect.AnchoredX = (i - (icons.Length - 1) / 2f) * 72;
            // The grey look of something locked.
            if (icons[i] == SpriteKeys.Star) icon.Material = new Material(Graphic.GreyShader);
        }

        var list = UiBuild.VerticalList(panel, "List", new Vector2(ListWidth, ListHeight), 8, new Edges(8));
        TopAnchored(list.Owner.GetComponent<UiRect>()!, ListTop, ListWidth, ListHeight);
        for (var i = 0; i < Rows; i++)
        {
            var row = UiBuild.Button(list.Content!, "Row " + i, sprites.Get(SpriteKeys.Button), RowColor, $"Item {i + 1}", 30, Color.Black, new Vector2(0, 72));
            var image = row.GetComponent<UiImage>()!;
            var label = row.Owner.Transform.GetChild(0).Owner.GetComponent<UiText>()!;
            var n = i + 1;
            row.OnClick.AddListener(() =>
            {
                image.Color = image.Color == RowClicked ? RowColor : RowClicked;
                label.Text = image.Color == RowClicked ? $"Item {n} ✓" : $"Item {n}";
                status.Text = $"Clicked item {n}";
            });
        }

        var plays = 0;
        var play = UiBuild.Button(panel, "Play", sprites.Get(SpriteKeys.Button), PlayColor, "Play", 40, Color.White, new Vector2(260, 100));
        BottomAnchored(play.Owner.GetComponent<UiRect>()!, -150);
        play.OnClick.AddListener(() =>
        {
            plays++;
            fill.FillAmount = (plays % 10) / 10f;
            status.Text = $"<color=#7CFF8A>Play</color> pressed {plays} time{(plays == 1 ? "" : "s")}";
        });
        var close = UiBuild.Button(panel, "Close", sprites.Get(SpriteKeys.Button), CloseColor, "Close", 40, Color.White, new Vector2(260, 100));
        BottomAnchored(close.Owner.GetComponent<UiRect>()!, 150);
        close.OnClick.AddListener(() => Runtime.Current?.RequestQuit());
    }

    private static void TopAnchored(UiRect r, float top, float w, float h) =>
        r.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(w, h));

    private static void BottomAnchored(UiRect r, float x) =>
        r.Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(x, 40), r.SizeDelta);
}
