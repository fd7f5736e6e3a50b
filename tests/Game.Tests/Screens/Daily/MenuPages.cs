using Game.View;

namespace Game.Tests.Screens.Daily;

/// <summary>Records the main-menu pages a screen asks for while <see cref="During"/> runs its body.</summary>
internal static class MenuPages
{
    public static List<(int Page, bool Click)> During(Action body)
    {
        var pages = new List<(int, bool)>();
        var kept = DailyKit.touchMainButton;
        DailyKit.touchMainButton = (page, click) => pages.Add((page, click));
        try { body(); }
        finally { DailyKit.touchMainButton = kept; }
        return pages;
    }
}
