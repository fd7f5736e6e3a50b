using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.View;

/// <summary>
/// One level's mark on the game screen's level bar: yellow for the current level, green for passed ones,
/// gray for those ahead; low for a normal level, high with a badge for a special one.
/// </summary>
public sealed class LevelBarItem : Component
{
    public const string YellowLow = "YellowLow", YellowHigh = "YellowHigh", GreenLow = "GreenLow", GreenHigh = "GreenHigh";
    public const string GrayLow = "GrayLow", GrayHigh = "GrayHigh", RewardNode = "RewardNode";
    public const float Width = 20;
    private static readonly string[] Marks = [YellowLow, YellowHigh, GreenLow, GreenHigh, GrayLow, GrayHigh, RewardNode];

    /// <summary>The template: the seven marks side by side in one 20-unit cell, all hidden.</summary>
    public static LevelBarItem Build(Component parent, string name)
    {
        var cell = UiBuild.Rect(parent, name, new Vector2(Width, 40));
        Color yellow = ScreenKit.GoldColor, green = ScreenKit.GoColor, gray = new(0.5f, 0.52f, 0.58f);
        (string Name, Color Color, float Height)[] bars =
            [(YellowLow, yellow, 16), (YellowHigh, yellow, 30), (GreenLow, green, 16), (GreenHigh, green, 30), (GrayLow, gray, 16), (GrayHigh, gray, 30)];
        foreach (var (mark, color, height) in bars)
        {
            var bar = UiBuild.Image(cell, mark, ScreenKit.SpriteOf(SpriteKeys.Panel), color, ImageType.Sliced, new Vector2(Width - 4, height));
            bar.Rect.AnchorMin = bar.Rect.AnchorMax = bar.Rect.Pivot = new Vector2(0.5f, 0);
            bar.RaycastTarget = false;
            bar.Owner.SetActive(false);
        }
        var badge = UiBuild.Image(cell, RewardNode, ScreenKit.SpriteOf(SpriteKeys.Star), Color.White, size: new Vector2(18, 18));
        badge.Rect.AnchorMin = badge.Rect.AnchorMax = new Vector2(0.5f, 0);
        badge.Rect.AnchoredPosition = new Vector2(0, 40);
        badge.RaycastTarget = false;
        badge.Owner.SetActive(false);
        return cell.AddComponent<LevelBarItem>();
    }

    /// <summary>The mark of the level at <paramref name="index"/> of its theme, with the player at <paramref name="current"/>.</summary>
    public void SetMark(int index, int current, bool special)
    {
        foreach (var mark in Marks) Transform.FindChildByName(mark)?.Owner.SetActive(false);
        var colour = index == current ? "Yellow" : index > current ? "Gray" : "Green";
        Transform.FindChildByName(colour + (special ? "High" : "Low"))?.Owner.SetActive(true);
        if (special) Transform.FindChildByName(RewardNode)?.Owner.SetActive(true);
    }

    /// <summary>The marks shown, for tests and the screen's own checks.</summary>
    public IEnumerable<string> ShownMarks()
    {
        foreach (var mark in Marks)
            if (Transform.FindChildByName(mark)?.Owner.ActiveSelf == true) yield return mark;
    }
}
