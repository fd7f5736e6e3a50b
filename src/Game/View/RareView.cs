using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;

namespace Game.View;

/// <summary>The rarities of the shop's boxes and packs, lowest first; A and S list the same contents.</summary>
public enum RareType
{
    D = 0,
    C = 1,
    B = 2,
    A = 3,
    S = 4,
}

/// <summary>
/// What a box of one rarity can hold and how likely each entry is: one line per entry with its grade
/// word in the grade's colour, its name and its drop rate. The opener fills it once it is open.
/// </summary>
public sealed partial class RareView : OrbViewBase
{
    public const string InfoName = "info";
    public const string CloseBtnName = "CloseBtn";
    public const string Separator = " - ";
    public const string RateSeparator = " - ";
    public const string LineEnd = "\n";

    /// <summary>The drop rates R1 to R6; each rarity's lines add up to 100%.</summary>
    public static readonly string[] Rates = ["20%", "40%", "30%", "10%", "10%", "15%"];

    /// <summary>The grades lowest first (1N to 5M) and the colour each is written in.</summary>
    public static readonly string[] GradeColors = ["#C8CCD4", "#4FA3FF", "#C070FF", "#FFA030", "#FF4A4A"];

    /// <summary>Each rarity's lines: (text id of the entry, rate 1-6, grade 1-5).</summary>
    private static readonly (int TextId, int Rate, int Grade)[][] Lines =
    [
        [(1302, 1, 1), (1303, 1, 1), (1318, 1, 1), (1304, 1, 2), (1305, 1, 2)],
        [(1304, 2, 2), (1305, 3, 2), (1306, 4, 3), (1307, 4, 3), (1316, 4, 3)],
        [(1306, 1, 3), (1307, 1, 3), (1316, 1, 3), (1308, 5, 4), (1310, 5, 4), (1312, 5, 4), (1317, 5, 4)],
        [(1308, 6, 4), (1310, 6, 4), (1312, 6, 4), (1317, 6, 4), (1309, 5, 5), (1313, 5, 5), (1315, 5, 5), (1319, 5, 5)],
    ];

    /// <summary>Markup a name may carry; the line writes its own colour.</summary>
    [GeneratedRegex("<[^>]*>")]
    private static partial Regex Markup();

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<RareView>(catalogue, OrbLayer.Top, AnimationType.Scale, true, root =>
        {
            ScreenKit.Dimmer(root, 0.6f);
            var panel = ScreenKit.TitledPanel(root, "Panel", ShopTextIds.DropRates, new Color(0.12f, 0.16f, 0.26f, 0.97f), ScreenKit.GoldColor, new Vector2(0, 0), new Vector2(660, 720));
            var info = ScreenKit.Value(panel, InfoName, 30, ScreenKit.TextColor, TextAnchor.UpperLeft);
            info.Bold = false;
            info.RichText = true;
            info.Rect.Stretch(36, 170, 36, 120);
            ScreenKit.Button(panel, CloseBtnName, TextIds.Close, new Color(0.35f, 0.38f, 0.45f), new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(300, 90), 38);
        });

    public override void Init()
    {
        base.Init();
        ScreenKit.OnClick(this, CloseBtnName, OnClose);
    }

    public override void Show(bool isAnime = true)
    {
        base.Show(isAnime);
        if (Info is { } info) info.Text = "";
    }

    private UiText? Info => ScreenKit.Find<UiText>(this, InfoName);

    public void SetRareData(int rare)
    {
        if (Info is { } info) info.Text = Describe(rare);
    }

    /// <summary>The text of a rarity's lines; a value outside D to S has none.</summary>
    public static string Describe(int rare)
    {
        if (rare < (int)RareType.D || rare > (int)RareType.S) return "";
        var sb = new StringBuilder();
        foreach (var (textId, rate, grade) in Lines[Math.Min(rare, (int)RareType.A)])
        {
            sb.Append("<color=").Append(GradeColors[grade - 1]).Append('>')
                .Append(Markup().Replace(Main.GetLanguageText(ShopTextIds.FirstGrade + grade - 1), "")).Append("</color>")
                .Append(Separator)
                .Append(Markup().Replace(Main.GetLanguageText(textId), ""))
                .Append(RateSeparator)
                .Append(Rates[rate - 1])
                .Append(LineEnd);
        }
        return sb.ToString();
    }

    public void OnClose() => Hide();
}
