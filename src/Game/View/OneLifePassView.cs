/*
 * Shows how far the player has come in a one-life group, as a row of numbered bars above a start
 * hint. Register builds the bars once under names made of BarPrefix and a number from 1, and Init
 * collects them by those names into barList. Each Show reads the count of cleared stages and
 * recolours the bars through BarState and backgroundList, so the view stores no progress of its
 * own.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;
using Game.Logic.Scenes;

namespace Game.View;

/// <summary>
/// Before a one-life stage starts: nine bars for the group's stages, cleared, current and coming. Only
/// its home button takes clicks (a press on the road starts the stage); home returns to the main levels
/// and the run stays started.
/// </summary>
public sealed class OneLifePassView : OrbViewBase
{
    public const string BarPrefix = "Bar_";
    public const string BarBgName = "BarBg";
    public const string BarNumberName = "BarNumber";
    public const string CloseBtnName = "closeBtn";
    public const string HintName = "StartHint";
    /// <summary>
    /// These values index backgroundList, so their order and the order of its entries must change
    /// together.
    /// </summary>
    public const int Cleared = 0, Current = 1, Coming = 2;
    /// <summary>The bar looks: cleared, current, coming.</summary>
    public static readonly (string Sprite, Color Color)[] backgroundList =
    [
        (SpriteKeys.Button, new Color(0.2f, 0.72f, 0.35f)),
        (SpriteKeys.Button, new Color(1f, 0.78f, 0.2f)),
        (SpriteKeys.Button, new Color(0.3f, 0.32f, 0.38f)),
    ];

    /// <summary>
    /// The bar objects in stage order from index 0, filled by Init and read by Show.
    /// </summary>
    public readonly List<SceneObject> barList = new();

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<OneLifePassView>(catalogue, OrbLayer.Bottom, AnimationType.Fade, true, root =>
        {
            var banner = ScreenKit.Panel(root, "Banner", new Color(0.08f, 0.1f, 0.16f, 0.8f), new Vector2(0.5f, 1), new Vector2(0, -200), new Vector2(680, 190));
            ScreenKit.Line(banner, "Title", ModeTextIds.OneLifeTitle, 40, ScreenKit.GoldColor, 1, -34, 56);
            // The row is exactly full: nine bars of 64 and eight gaps of 8 make 576 + 64 = 640.
            // Wider or more bars need a wider row.
            var row = ModeScreens.IconRow(banner, "Bars", new Vector2(0, -30), new Vector2(640, 80), 8);
            for (var i = 0; i < 9; i++)
            {
                var bar = UiBuild.Image(row, BarPrefix + (i + 1), ScreenKit.SpriteOf(SpriteKeys.Button), Color.White, ImageType.Sliced, new Vector2(64, 72));
                // Bars, backgrounds and the like let presses through, so that a press on them can
                // reach the road behind.
                bar.RaycastTarget = false;
                var bg = UiBuild.Image(bar, BarBgName, ScreenKit.SpriteOf(SpriteKeys.Button), Color.White, ImageType.Sliced);
                bg.Rect.Stretch();
                bg.RaycastTarget = false;
                var number = ScreenKit.Value(bar, BarNumberName, 34, ScreenKit.TextColor);
                number.Rect.Stretch();
            }
            var hint = ScreenKit.Line(root, HintName, TextIds.StartHint, 38, ScreenKit.TextColor, 0, 300, 60);
            // Replaces the placement Line gave: the hint now spans the bottom edge less 80, sits
            // 300 up and is 100 high.
            hint.GetComponent<UiRect>()!.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 300), new Vector2(-80, 100));
            ScreenKit.Button(root, CloseBtnName, ModeTextIds.Home, ModeScreens.GreyButton, new Vector2(0, 1), new Vector2(110, -60), new Vector2(180, 80), 34);
        });

    public override void Init()
    {
        base.Init();
        // Emptied first, so running Init again does not list the bars twice.
        barList.Clear();
        // Names count from 1 while the list counts from 0: Bar_1 becomes barList[0]. A name that
        // is not found is passed over.
        for (var i = 0; i < OneLifePassScene.StagesPerGroup; i++)
            if (Transform.FindInDescendants(BarPrefix + (i + 1)) is { } bar) barList.Add(bar.Owner);
        ScreenKit.OnClick(this, CloseBtnName, OnClose);
    }

    /// <summary>The look of bar <paramref name="i"/> with <paramref name="cleared"/> stages cleared.</summary>
    public static int BarState(int i, int cleared) => i < cleared ? Cleared : i == cleared ? Current : Coming;

    public override void Show(bool isAnime = true)
    {
        base.Show(isAnime);
        // With c = 3, bars 0 to 2 look cleared, bar 3 current and bars 4 to 8 coming. With c = 9
        // no bar is current.
        var c = Archive.GetOneLifePassCmpLevelCount();
        for (var i = 0; i < barList.Count; i++)
        {
            var look = backgroundList[BarState(i, c)];
            if (barList[i].Transform.FindInDescendants(BarBgName)?.Owner.GetComponent<UiImage>() is { } bg)
            {
                bg.Sprite = ScreenKit.SpriteOf(look.Sprite);
                bg.Color = look.Color;
            }
            // The number drawn is the index plus one, in culture-independent digits.
            if (barList[i].Transform.FindInDescendants(BarNumberName)?.Owner.GetComponent<UiText>() is { } number) number.Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Home: the main levels; the run stays started and continues at this stage from the info screen.</summary>
    public void OnClose()
    {
        // A press that comes when the window no longer counts as shown is dropped, so it does not
        // leave for the main levels again.
        if (!isShow) return;
        Hide();
        ModeScreens.LeaveForMain();
    }
}
