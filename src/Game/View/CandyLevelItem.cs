/*
 * Builds and fills one list row for a candy level. Build lays out both backgrounds, the text, the
 * reward icon and the two marks, then stores them in the component's fields, so Fill must only run
 * on a row made that way. Fill can be called again on the same row, because it sets every text,
 * icon and visibility flag afresh from the level index and the current level.
 */
using System.Globalization;
using System.Numerics;
using Data.Config;
using Engine;
using Engine.UI;

namespace Game.View;

/// <summary>One row of the candy-level list: the level, its reward, and whether it is earned, current or locked.</summary>
public sealed class CandyLevelItem : Component
{
    public const float Height = 130f;
    public UiText levelTxt = null!;
    public Transform rewardBtn = null!;
    public SceneObject getMask = null!, lockMask = null!, levelCurrentBg = null!, levelNormalBg = null!;

    /// <summary>A row under <paramref name="parent"/>, as wide as it, <see cref="Height"/> high.</summary>
    public static CandyLevelItem Build(UiRect parent)
    {
        var rect = UiBuild.Rect(parent, nameof(CandyLevelItem), new Vector2(0, Height));
        // The anchors span the parent's full width, so a width of 0 in the size means exactly as
        // wide as the parent; only the height of 130 is a real measure.
        rect.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, Height));
        var normal = UiBuild.Image(rect, "levelNormalBg", ScreenKit.SpriteOf(SpriteKeys.Panel), new Color(0.2f, 0.22f, 0.32f), ImageType.Sliced);
        normal.Rect.Stretch(8, 6, 8, 6);
        var current = UiBuild.Image(rect, "levelCurrentBg", ScreenKit.SpriteOf(SpriteKeys.Panel), new Color(0.55f, 0.3f, 0.75f), ImageType.Sliced);
        current.Rect.Stretch(8, 6, 8, 6);
        var level = ScreenKit.Value(rect, "levelTxt", 36, ScreenKit.TextColor, TextAnchor.MiddleLeft);
        level.Rect.Stretch(40, 0, 300, 0);
        var reward = ScreenKit.ItemIcon(rect, "rewardBtn", new Vector2(100, 100));
        reward.AnchorMin = reward.AnchorMax = new Vector2(1, 0.5f);
        reward.AnchoredPosition = new Vector2(-200, 0);
        // The check and the lock share one spot at the right edge, which works because Fill never
        // shows both.
        var get = UiBuild.Image(rect, "getMask", ScreenKit.SpriteOf(SpriteKeys.Check), ScreenKit.GoColor, size: new Vector2(64, 64));
        get.Rect.AnchorMin = get.Rect.AnchorMax = new Vector2(1, 0.5f);
        get.Rect.AnchoredPosition = new Vector2(-70, 0);
        var locked = UiBuild.Image(rect, "lockMask", ScreenKit.SpriteOf(SpriteKeys.Lock), new Color(0.75f, 0.75f, 0.8f), size: new Vector2(60, 60));
        locked.Rect.AnchorMin = locked.Rect.AnchorMax = new Vector2(1, 0.5f);
        locked.Rect.AnchoredPosition = new Vector2(-70, 0);
        // Runs after all images are added, since it only reaches those that exist by then. It
        // stops the row's pictures from taking presses.
        foreach (var image in rect.Owner.GetComponentsInChildren<UiImage>()) image.RaycastTarget = false;
        var item = rect.AddComponent<CandyLevelItem>();
        item.levelTxt = level;
        item.rewardBtn = reward.Transform;
        item.getMask = get.Owner;
        item.lockMask = locked.Owner;
        item.levelCurrentBg = current.Owner;
        item.levelNormalBg = normal.Owner;
        return item;
    }

    /// <summary>Fills the row of level index <paramref name="i"/> against the current level <paramref name="current"/>.</summary>
    public void Fill(int i, dafuwenTangGuoLevelRewardItem row, int current)
    {
        // The index counts from 0 and the player's levels from 1, so index 0 is shown as 1.
        levelTxt.Text = Main.GetLanguageTextFormat(9326, (i + 1).ToString(CultureInfo.InvariantCulture));
        Main.SetItemInfo(rewardBtn, row.rewardItemId, row.rewardCount);
        // With current at 3, row 2 gets the check, row 4 the lock, and row 3 neither mark but the
        // highlighted background.
        getMask.SetActive(i < current);
        lockMask.SetActive(i > current);
        levelCurrentBg.SetActive(i == current);
        levelNormalBg.SetActive(i != current);
    }
}
