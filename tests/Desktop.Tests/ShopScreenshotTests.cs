/*
 * Checks the shop windows by running the program on one view at a time and reading colours from
 * the resulting pictures. View takes the window's name and the number of frames, so the box
 * opening can be caught both mid-way and at its end. The Is… helpers assert a colour range
 * themselves and put the given description and the actual pixel into the failure message.
 */
namespace Desktop.Tests;

/// <summary>The shop page, the box opening (mid-way and at its end), the drop rates and the item bag as the player sees them.</summary>
public sealed class ShopScreenshotTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    private PngReader View(string name, int frames)
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplayReason);
        // The frame count is part of the folder's name because one test photographs the same
        // window twice; 360 and 520 frames give OpenBoxView360 and OpenBoxView520, so the pictures
        // stay apart.
        return DesktopProcess.TakeScreenshot(Path.Combine(dir.Path, name + frames), frames, "--view", name, "--seed", "4");
    }

    private static void IsGreen((byte R, byte G, byte B) p, string what) => Assert.True(p.G > 140 && p.R < 100, $"{what} {p}");
    private static void IsGold((byte R, byte G, byte B) p, string what) => Assert.True(p.R > 200 && p.G > 150 && p.B < 100, $"{what} {p}");
    /// <summary>
    /// The margin over red keeps white out: (120, 200, 240) passes, but (255, 255, 255) fails
    /// despite its full blue.
    /// </summary>
    private static void IsDiamond((byte R, byte G, byte B) p, string what) => Assert.True(p.B > 200 && p.B > p.R + 60, $"{what} {p}");
    /// <summary>
    /// The grey of the close buttons leans to blue, so a perfectly neutral (90, 90, 90) is refused
    /// while (90, 100, 115) is accepted.
    /// </summary>
    private static void IsGrey((byte R, byte G, byte B) p, string what) => Assert.True(p.R is > 60 and < 120 && p.B > p.R, $"{what} {p}");

    [SkippableFact]
    public void The_shop_page_shows_the_free_boxes_with_their_video_buttons_between_the_menu_counters()
    {
        var shot = View("ShopView", 520);
        IsGold(shot.At(72, 262), "free coins icon");
        IsDiamond(shot.At(270, 262), "free diamonds icon");
        IsGreen(shot.At(170, 488), "open button");
        var info = shot.At(142, 258);
        Assert.True(info.B > 200 && info.R < 120, $"drop-rate button {info}");
        IsGold(shot.At(40, 36), "coin counter of the menu");
    }

    [SkippableFact]
    public void The_box_opening_shows_its_cards_one_after_another_over_the_open_chest()
    {
        var mid = View("OpenBoxView", 360);
        IsGold(mid.At(96, 245), "first card");
        // The same point is read again at the end. Here red must stay under 150, and there the
        // white dice need more than 200 in every channel, so no colour can satisfy both and the
        // card must have appeared in between.
        var noDice = mid.At(88, 452);
        Assert.True(noDice.R < 150, $"the fourth card is not out yet {noDice}");
        var end = View("OpenBoxView", 520);
        IsGold(end.At(96, 245), "coin card");
        IsDiamond(end.At(285, 265), "diamond card");
        var dice = end.At(88, 452);
        Assert.True(dice.R > 200 && dice.G > 200 && dice.B > 200, $"dice card {dice}");
        var chest = end.At(230, 620);
        // Brown needs green between its bounds and little blue: (150, 80, 30) passes, while gold
        // with green at 180 fails.
        Assert.True(chest.R > 110 && chest.G is > 50 and < 110 && chest.B < 60, $"chest {chest}");
        IsGreen(end.At(200, 787), "continue button");
    }

    [SkippableFact]
    public void The_drop_rates_and_the_item_bag_show_their_panels_and_close_buttons()
    {
        var rates = View("RareView", 520);
        IsGrey(rates.At(200, 690), "close button of the drop rates");
        var panel = rates.At(270, 550);
        Assert.True(panel.B > panel.R + 30 && panel.R < 80, $"drop-rate panel {panel}");
        var bag = View("PackView", 520);
        IsGrey(bag.At(200, 825), "close button of the bag");
        var dice = bag.At(90, 215);
        Assert.True(dice.R > 200 && dice.G > 200 && dice.B > 200, $"dice in the bag {dice}");
    }
}
