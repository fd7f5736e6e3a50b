/*
 * Builds one probe window out of ScreenKit pieces and checks their structure, layout and contents
 * through the running window manager. The constructor registers the window's template, and each
 * test then opens it and finds the pieces by the names given there. Where a check depends on
 * layout, frames are run after the change so that the rectangles are up to date.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework;
using Game.View;

namespace Game.Tests.Screens;

/// <summary>
/// Adds nothing to its base; it serves as the type under which the probe window is registered and
/// opened.
/// </summary>
public sealed class KitProbeView : OrbViewBase { }

/// <summary>The kit's pieces as the screens use them: child order, what fills them, and their sizes.</summary>
public sealed class ScreenKitTests : ScreenFixture
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the registration is in place before any
    /// test body opens the window. The base constructors run first, which makes Runtime available
    /// here.
    /// </summary>
    public ScreenKitTests()
    {
        ScreenKit.RegisterWindow<KitProbeView>(Engine.Assets.AssetCatalogue.Of(Runtime), OrbLayer.Top, AnimationType.None, true, root =>
        {
            var panel = ScreenKit.TitledPanel(root, "Probe", TextIds.Reward, ScreenKit.PanelColor, ScreenKit.GoldColor, Vector2.Zero, new Vector2(600, 900));
            ScreenKit.VideoButton(panel, "Video", TextIds.Claim, ScreenKit.GoColor, new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(360, 110));
            ScreenKit.ItemIcon(panel, "Item", new Vector2(150, 150));
            ScreenKit.FilledBar(panel, "Bar", new Vector2(0.5f, 0.5f), new Vector2(0, 200), new Vector2(400, 30), ScreenKit.GoColor);
            // Three cells of 180 with two gaps of 10 fill the width of 560 exactly. The starting
            // height of 10 is less than one row, so the heights tested below must come from the
            // cells.
            ScreenKit.Grid(panel, "Grid", 3, new Vector2(180, 210), new Vector2(10, 12), new Vector2(560, 10));
        });
    }

    [Fact]
    public void A_video_button_has_the_icon_first_the_red_dot_second_and_the_label_third_and_makes_room_for_the_icon()
    {
        var view = Open<KitProbeView>();
        var button = ScreenKit.Find<UiButton>(view, "Video")!;
        // Names are taken in child order, so the comparison fails on a swapped order as well as on
        // a missing or extra child.
        var children = button.Transform.Children.Select(c => c.Owner.Name).ToList();
        Assert.Equal([ScreenKit.VideoIconName, ScreenKit.RedDotName, ScreenKit.LabelChildName], children);
        Assert.False(button.Transform.FindInDescendants(ScreenKit.RedDotName)!.Owner.ActiveSelf);
        var label = button.Transform.FindInDescendants(ScreenKit.LabelChildName)!.Owner.GetComponent<UiRect>()!;
        ScreenKit.ShowVideoIcon(button, true);
        // The label's rectangle is read after a frame, so that the layout has taken in the icon's
        // new state.
        Host.RunFrame();
        Assert.True(label.Rect.X > button.GetComponent<UiRect>()!.Rect.X + 30); // 90 units in canvas pixels
        ScreenKit.ShowVideoIcon(button, false);
        Host.RunFrame();
        Assert.False(button.Transform.FindInDescendants(ScreenKit.VideoIconName)!.Owner.ActiveSelf);
        // With the icon hidden the label starts at the button's left edge again, compared to one
        // decimal place.
        Assert.Equal(button.GetComponent<UiRect>()!.Rect.X, label.Rect.X, 1);
        Assert.Equal(TextIds.Reward, ScreenKit.Find<LanguageText>(view, ScreenKit.TitleChildName)!.textId);
    }

    [Fact]
    public void An_item_icon_is_filled_by_the_item_row_and_its_count()
    {
        Open<KitProbeView>();
        var item = Ui.Transform.FindInDescendants("Item")!;
        Main.SetItemInfo(item, Archive.ItemCoin, 250);
        Host.RunFrames(2);
        Assert.Equal("250", item.FindInDescendants(Main.CountChildName)!.Owner.GetComponent<UiText>()!.Text);
        Assert.True(item.FindInDescendants(Main.CountChildName)!.Owner.GetComponent<UiText>()!.FontSize >= ScreenKit.MinFontSize);
        Assert.NotNull(item.FindInDescendants(Main.IconChildName)!.Owner.GetComponent<UiImage>()!.Sprite);
    }

    /// <summary>
    /// With r rows, the height is 210 * r + 12 * (r - 1). Three cells still fit one row (210), the
    /// fourth starts a second (420 + 12 = 432) and the seventh a third (630 + 24 = 654).
    /// </summary>
    [Theory]
    [InlineData(1, 210f)]
    [InlineData(3, 210f)]
    [InlineData(4, 432f)]
    [InlineData(7, 654f)]
    public void A_grid_of_three_columns_grows_a_row_at_a_time(int cells, float height)
    {
        Open<KitProbeView>();
        var grid = Find<GridLayout>("Grid");
        for (var i = 0; i < cells; i++) UiBuild.Rect(grid, "Cell" + i, new Vector2(180, 210));
        // Read straight after adding the cells with no frame in between, so the preferred size
        // must follow the current children.
        Assert.Equal(height, grid.PreferredSize.Y, 1);
    }

    [Fact]
    public void A_filled_bar_fills_from_the_left_and_takes_no_clicks()
    {
        Open<KitProbeView>();
        var fill = Find<UiImage>(ScreenKit.FillChildName);
        Assert.Equal(ImageType.Filled, fill.Type);
        Assert.Equal(FillMethod.Horizontal, fill.FillMethod);
        // Both the fill and the bar behind it must let the pointer through, or the bar would block
        // elements beneath it.
        Assert.False(fill.RaycastTarget);
        Assert.False(Find<UiImage>("Bar").RaycastTarget);
    }
}
