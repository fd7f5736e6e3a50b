using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;
using Game.Logic.GameWorld;

namespace Game.View;

/// <summary>
/// The run's heads-up display: the host's rank among the cars, the distance driven, its health bar and
/// the drag hint. It follows the level every frame; nothing on it takes clicks.
/// </summary>
public sealed class BattleView : OrbViewBase, IUpdateHook
{
    /// <summary>The progress state the main levels pass when play starts.</summary>
    public const string MainProgressState = "main";
    public const string RankChildName = "Rank";
    public const string DistanceChildName = "Distance";
    public const string HpFillChildName = "HpFill";
    public const string MoveGuideChildName = "MoveGuide";

    public string progressState = "";
    private int shownRank = -1, shownCars = -1, shownMetres = -1;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<BattleView>(catalogue, OrbLayer.Bottom, AnimationType.None, true, root =>
        {
            var top = ScreenKit.Panel(root, "Stats", ScreenKit.PanelColor, new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(660, 96));
            var rank = ScreenKit.Label(top, RankChildName, TextIds.RankValue, 38, ScreenKit.GoldColor, TextAnchor.MiddleLeft);
            rank.GetComponent<UiRect>()!.Stretch(28, 0, 330, 0);
            var distance = ScreenKit.Label(top, DistanceChildName, TextIds.DistanceValue, 38, ScreenKit.TextColor, TextAnchor.MiddleRight);
            distance.GetComponent<UiRect>()!.Stretch(330, 0, 28, 0);
            var bar = ScreenKit.Panel(root, "HpBar", new Color(0, 0, 0, 0.6f), new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(520, 34));
            var fill = UiBuild.Image(bar, HpFillChildName, ScreenKit.SpriteOf(SpriteKeys.White), ScreenKit.GoColor, ImageType.Filled);
            fill.Rect.Stretch(4, 4, 4, 4);
            fill.RaycastTarget = false;
            ScreenKit.Label(bar, "HpLabel", TextIds.Health, 24, ScreenKit.TextColor);
            var guide = ScreenKit.Panel(root, MoveGuideChildName, ScreenKit.PanelColor, new Vector2(0.5f, 0), new Vector2(0, 220), new Vector2(600, 90));
            ScreenKit.Label(guide, "Text", TextIds.StartHint, 32, ScreenKit.TextColor);
        });

    public void SetProgressState(string state) => progressState = state;

    public void ShowMoveGuide(bool show) => Transform.FindInDescendants(MoveGuideChildName)?.Owner.SetActive(show);

    public override void Show(bool isAnime = true)
    {
        shownRank = shownCars = shownMetres = -1;
        base.Show(isAnime);
        Update();
    }

    public void Update()
    {
        if (LevelRuntime.Singleton is not { } level || !level.IsAlive()) return;
        var s = level.statistics;
        var cars = Math.Max(s.totalCarCount, level.cars.Count);
        if (s.hostRank != shownRank || cars != shownCars)
        {
            shownRank = s.hostRank;
            shownCars = cars;
            ScreenKit.Find<LanguageText>(this, RankChildName)?.SetValues(shownRank, shownCars);
        }
        var metres = (int)MathF.Max(0, level.host.IsAlive() ? level.host!.Transform.Position.Z : s.lastHostPos.Z);
        if (metres != shownMetres)
        {
            shownMetres = metres;
            ScreenKit.Find<LanguageText>(this, DistanceChildName)?.SetValues(metres.ToString("N0", CultureInfo.InvariantCulture));
        }
        if (ScreenKit.Find<UiImage>(this, HpFillChildName) is { } fill)
            fill.FillAmount = level.host.IsAlive() && level.host!.maxHP > 0 ? level.host.hp / level.host.maxHP : 0;
    }
}
