/*
 * Build puts the whole screen together once, and everything that changes later runs through
 * callbacks it leaves behind: tween update functions, list events and click listeners, which hold
 * on to the local widgets they change. It builds the background, texts and outlined panel itself,
 * and hands the bars, buttons and list to BuildBar, BuildButton and BuildList, passing on the
 * canvas and one sprite catalogue. TopAnchored turns the layout constants into rectangles for
 * these blocks. A current Runtime must exist before Build is called.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework;

namespace Desktop.Demos;

/// <summary>
/// The framework's own widgets on one screen: sliced bars clipped by their fill, outlined text, a
/// button in its released, pressed and disabled looks, and a recycling list of 100 entries that
/// scrolls by itself until dragged. Colours and places are constants, so the screenshot test can
/// check regions; y values are measured down from the top of the 720 x 1280 canvas.
/// </summary>
public sealed class WidgetsDemo : IDemo
{
    public static readonly Color Background = new(0.12f, 0.14f, 0.22f);
    public static readonly Color BarBack = new(0.32f, 0.32f, 0.36f);
    public static readonly Color BarFill = new(0.95f, 0.55f, 0.15f);
    public static readonly Color TextPanel = new(0.3f, 0.5f, 0.85f);
    public static readonly Color ButtonUp = new(0.25f, 0.75f, 0.35f);
    public static readonly Color ButtonDown = new(0.1f, 0.35f, 0.15f);
    public static readonly Color ButtonDisabled = new(0.5f, 0.5f, 0.5f);
    public static readonly Color RowA = new(0.55f, 0.75f, 1f);
    public static readonly Color RowB = new(1f, 0.85f, 0.45f);

    /// <summary>
    /// From here the blocks stack downwards without overlap: this bar covers 130 to 178, the moving
    /// one 200 to 248, the text panel 280 to 400, the buttons 440 to 540 and the list 600 to 1160.
    /// A change to one height has to be checked against the next top.
    /// </summary>
    public const float BarTop = 130, BarHeight = 48, BarWidth = 560, BarFillAmount = 0.6f;
    public const float MovingBarTop = 200;
    public const float TextTop = 280, TextHeight = 120, TextWidth = 560;
    public const int TextSize = 72, OutlineWidth = 4;
    public const string OutlinedText = "OUTLINE";
    /// <summary>
    /// ButtonSpacing runs from centre to centre, so buttons 200 wide leave 30 between them, and
    /// three of them span 660 of the 720 units.
    /// </summary>
    public const float ButtonTop = 440, ButtonHeight = 100, ButtonWidth = 200, ButtonSpacing = 230;
    public const float ListTop = 600, ListHeight = 560, ListWidth = 560, RowHeight = 80, RowGap = 8;
    public const int ListEntries = 100;
    /// <summary>Seconds the list takes to scroll from its top to its bottom by itself.</summary>
    public const float ListScrollSeconds = 60f;

    public string Name => "widgets";

    public void Build(Scene scene)
    {
        // Falls back to a fresh catalogue when the runtime has no such service, so the demo does
        // not depend on one being registered.
        var sprites = Runtime.Current!.GetService<SpriteCatalog>() ?? new SpriteCatalog();
        var canvas = UiBuild.Canvas("Widgets Canvas");
        var bg = UiBuild.Image(canvas, "Background", sprites.Get(SpriteKeys.White), Background);
        bg.Rect.Stretch();
        bg.RaycastTarget = false;
        var title = UiBuild.Text(canvas, "Title", "Framework widgets", 48, Color.White, TextAnchor.UpperCenter);
        title.Rect.Stretch(0, 0, 0, 30);
        var fps = UiBuild.Text(canvas, "Fps", "", 24, Color.White, TextAnchor.UpperLeft);
        fps.Rect.Stretch(16, 0, 0, 16);
        fps.AddComponent<FPS>();

        BuildBar(canvas, sprites, BarTop, BarFillAmount);
        var moving = BuildBar(canvas, sprites, MovingBarTop, 0f);
        // The tween sits on the bar's own object and writes its progress into FillAmount, so the 0
        // given above is just the starting value. One pass takes 4 seconds, and PingPong with
        // looping sends the fill back and forth instead of jumping to empty.
        var fill = moving.Owner.AddComponent<OrbTweenCustom>();
        fill.fromTheStart = true;
        fill.SetDuration<OrbTweenCustom>(4f).SetLoop<OrbTweenCustom>(true).SetActionType<OrbTweenCustom>(ActionType.PingPong)
            .SetEasingType<OrbTweenCustom>(EasingType.QuadInOut).SetUpdateFunc(p => moving.FillAmount = p).Play();

        var panel = UiBuild.Image(canvas, "Text Panel", sprites.Get(SpriteKeys.Panel), TextPanel, ImageType.Sliced);
        TopAnchored(panel.Rect, TextTop, TextWidth, TextHeight);
        var text = UiBuild.Text(panel, "Outlined", OutlinedText, TextSize, Color.White);
        text.Bold = true;
        var outline = text.AddComponent<OrbOutLineEx>();
        outline.OutlineColor = Color.Black;
        outline.OutlineWidth = OutlineWidth;
        // The panel fades in once and its star bobs from where it was placed.
        panel.AddComponent<FadeGroup>();
        // Started through autoPlay instead of a Play call. The fade takes 0.3 seconds, or 18
        // frames at 60 per second, and until it ends the panel does not show its full TextPanel
        // colour.
        var fadeIn = panel.AddComponent<OrbTweenAlpha>();
        fadeIn.fromTheStart = true;
        fadeIn.SetFrom(0.6f);
        fadeIn.SetTo(1f);
        fadeIn.SetDuration<OrbTweenAlpha>(0.3f);
        fadeIn.autoPlay = true;
        var star = UiBuild.Image(panel, "Star", sprites.Get(SpriteKeys.Star), Color.White, size: new Vector2(48, 48));
        // 560 / 2 - 40 puts the star's centre 240 right of the panel's centre. With its half width
        // of 24 it ends at 264, 16 short of the panel's edge at 280.
        star.Rect.AnchoredPosition = new Vector2(TextWidth / 2 - 40, 10);
        var bob = star.AddComponent<OrbTweenPosition>();
        bob.SetTo(new Vector3(0, 16, 0)).SetDuration<OrbTweenPosition>(1f).SetActionType<OrbTweenPosition>(ActionType.PingPong)
            .SetEasingType<OrbTweenPosition>(EasingType.SineInOut).SetLoop<OrbTweenPosition>(true);
        bob.autoPlay = true;

        // Each entry holds the label, then the pressed flag, then the disabled flag. The looks are
        // set by code, so all three can be seen at once without any input.
        var looks = new[] { ("Released", false, false), ("Pressed", true, false), ("Disabled", false, true) };
        for (var i = 0; i < looks.Length; i++)
        {
            var (label, pressed, disabled) = looks[i];
            // The offset (i - 1) * 230 gives -230, 0 and 230, which centres the row on the canvas.
            // A fourth look would need another midpoint than 1.
            var b = BuildButton(canvas, sprites, label, (i - 1) * ButtonSpacing);
            b.IsPressed = pressed;
            b.IsDisabled = disabled;
        }

        BuildList(canvas, sprites);
    }

    /// <summary>
    /// Returns the fill and not the background, because the fill is what a caller animates through
    /// FillAmount.
    /// </summary>
    private static OrbImage BuildBar(UiCanvas canvas, SpriteCatalog sprites, float top, float amount)
    {
        var back = UiBuild.Image(canvas, "Bar", sprites.Get(SpriteKeys.BarBack), BarBack, ImageType.Sliced);
        TopAnchored(back.Rect, top, BarWidth, BarHeight);
        var r = UiBuild.Stretched(back, "Fill", 4);
        var fill = r.AddComponent<OrbImage>();
        fill.Sprite = sprites.Get(SpriteKeys.BarFill);
        fill.Color = BarFill;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillCenter = true;
        // The type is Filled, and this flag adds the clipping of a sliced sprite: an amount of 0.6
        // cuts the bar off at that share instead of squeezing its caps.
        fill.m_SlicedClipMode = true;
        fill.FillAmount = amount;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>
    /// The image starts white because its colour comes from the button's Up, Down and Disable
    /// colours. The x value is the distance of the button's centre from the middle of the canvas.
    /// </summary>
    private static OrbButton BuildButton(UiCanvas canvas, SpriteCatalog sprites, string label, float x)
    {
        var img = UiBuild.Image(canvas, label, sprites.Get(SpriteKeys.Button), Color.White, ImageType.Sliced);
        TopAnchored(img.Rect, ButtonTop, ButtonWidth, ButtonHeight);
        // Has to follow TopAnchored, which sets the horizontal position to 0.
        img.Rect.AnchoredX = x;
        UiBuild.Text(img, "Label", label, 32, Color.White);
        var b = img.AddComponent<OrbButton>();
        b.animationType = ButtonAnimationType.Scale;
        b.UpColor = ButtonUp;
        b.DownColor = ButtonDown;
        b.DisableColor = ButtonDisabled;
        b.DownScale = 0.9f;
        // Called once the colours and scale are in place, so that the button takes on its look
        // from them and not from its defaults.
        b.Refresh();
        return b;
    }

    private static void BuildList(UiCanvas canvas, SpriteCatalog sprites)
    {
        var view = UiBuild.Rect(canvas, "List");
        TopAnchored(view, ListTop, ListWidth, ListHeight);
        var hit = view.AddComponent<UiImage>();
        hit.Color = Color.Clear; // catches drags between rows
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollView>();
        var content = UiBuild.Rect(view, "Content");
        // Anchored along the view's top edge with the pivot at the top left: the width follows the
        // view, and the content extends downwards from a height that starts at 0.
        content.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        scroll.Content = content;
        // The one row that serves as pattern for the list. Its label must stay the first child,
        // since the item callback finds the text through GetChild(0).
        var template = UiBuild.Image(content, "Row", sprites.Get(SpriteKeys.Button), RowA, ImageType.Sliced, new Vector2(ListWidth - 40, RowHeight));
        UiBuild.Text(template, "Label", "", 32, Color.Black);
        template.AddComponent<OrbButton>().animationType = ButtonAnimationType.Color;
        template.AddComponent<OrbScrollMove>().scrollRect = scroll;

        var list = view.AddComponent<OrbUIList>();
        list.ItemBase = template.Rect;
        list.ItemMagin = RowGap;
        list.FirstMagin = RowGap;
        list.LastMagin = RowGap;
        list.dataCount = ListEntries;
        // Row objects are reused for different entries, so whatever depends on the index must be
        // set again here. Index 0 gives RowA and "Entry 1", index 1 gives RowB and "Entry 2". An
        // index past the last entry leaves the row as it is.
        list.OnItemChanged = (item, index) =>
        {
            if (index >= ListEntries) return;
            var row = item.GetComponent<OrbButton>()!;
            row.UpColor = index % 2 == 0 ? RowA : RowB;
            row.Refresh();
            item.Transform.GetChild(0).Owner.GetComponent<UiText>()!.Text = $"Entry {index + 1}";
        };
        // Click listeners are added once per row object, after the list has made its items. Adding
        // them in OnItemChanged would pile up one more with each reuse. The white colour belongs
        // to the row object, not the entry, so it is lost when the row is given another entry.
        list.initEnd.AddListener(() =>
        {
            foreach (var item in list.GetItemList())
            {
                var row = item.GetComponent<OrbButton>()!;
                row.OnClick.AddListener(() => { row.UpColor = Color.White; row.Refresh(); });
            }
        });

        // Scrolls by itself, slowly, until someone drags it.
        var auto = view.AddComponent<OrbTweenCustom>();
        auto.fromTheStart = true;
        // The progress p is passed on as the scroll position. The first drag stops the tween, and
        // nothing here starts it again, so the list then stays under the user's control.
        auto.SetDuration<OrbTweenCustom>(ListScrollSeconds).SetUpdateFunc(p =>
        {
            if (scroll.IsDragging) auto.Stop();
            else list.ScrollTo(p);
        }).Play();
    }

    /// <summary>
    /// Both anchors and the pivot are the top centre. Since y points up, a top of 130 becomes an
    /// anchored y of -130.
    /// </summary>
    private static void TopAnchored(UiRect r, float top, float w, float h) =>
        r.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(w, h));
}
