using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework;

namespace Game.View;

/// <summary>
/// One row of the seasonal event: the reward's icon, the task's description, its progress as a count
/// and a bar, and either a claim button, a buy button with its price and currency, or the claimed mark.
/// </summary>
public sealed class XMasItem : Component
{
    public const string DescName = "Desc";
    public const string RewardName = "Reward";
    public const string GetBtnName = "GetBtn";
    public const string BuyBtnName = "BuyBtn";
    public const string GetMarkName = "Got";
    public const string ProgressBarName = "ProgressBar";
    public const string ProgressName = "Progress";
    public const string PriceChildName = "Price";
    public const string PriceIconName = "Icon";
    public const float Height = 190f;

    public UiText? desc;
    public Transform? reward;
    public UiButton? getBtn, buyBtn;
    public SceneObject? get;
    public UiImage? progressBar;
    public UiText? progress;
    /// <summary>The task the row shows since the last refresh.</summary>
    public XMasBinding? binding;

    /// <summary>The row's element tree, inactive: the screen copies it for each task.</summary>
    public static SceneObject BuildTemplate(Component parent, string name)
    {
        var row = ScreenKit.Panel(parent, name, new Color(0.18f, 0.24f, 0.36f, 0.95f), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(640, Height));
        ScreenKit.ItemIcon(row, RewardName, new Vector2(110, 110)).Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(75, 18), new Vector2(110, 110));
        var text = ScreenKit.Value(row, DescName, ScreenKit.MinFontSize, ScreenKit.TextColor, TextAnchor.MiddleLeft);
        // Three lines of description, then the bar with the count at the row's foot, under the button.
        text.Rect.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(145, -8), new Vector2(320, 108));
        ScreenKit.FilledBar(row, ProgressBarName, new Vector2(0, 0), new Vector2(275, 30), new Vector2(260, 26), ScreenKit.GoldColor);
        var count = ScreenKit.Value(row, ProgressName, ScreenKit.MinFontSize, ScreenKit.TextColor, TextAnchor.MiddleRight);
        count.Rect.Set(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0.5f), new Vector2(-14, 30), new Vector2(215, 38));

        var right = new Vector2(1, 0.5f);
        var button = new Vector2(-90, 28);
        ScreenKit.Button(row, GetBtnName, TextIds.Claim, ScreenKit.GoColor, right, button, new Vector2(150, 80), 32);
        var buy = ScreenKit.Button(row, BuyBtnName, 0, ScreenKit.GoColor, right, button, new Vector2(150, 80), 32);
        // The price replaces the language label of the shared button shape.
        if (buy.Transform.FindChildByName(ScreenKit.LabelChildName) is { } label) SceneObject.DestroyImmediate(label.Owner);
        var icon = UiBuild.Image(buy, PriceIconName, ScreenKit.SpriteOf(SpriteKeys.Coin), Color.White, size: new Vector2(40, 40));
        icon.Rect.AnchorMin = icon.Rect.AnchorMax = new Vector2(0, 0.5f);
        icon.Rect.AnchoredPosition = new Vector2(30, 0);
        icon.RaycastTarget = false;
        ScreenKit.Value(buy, PriceChildName, 30, ScreenKit.TextColor, TextAnchor.MiddleLeft).Rect.Stretch(56, 0, 6, 0);

        var got = UiBuild.Image(row, GetMarkName, ScreenKit.SpriteOf(SpriteKeys.Check), ScreenKit.GoColor, size: new Vector2(70, 70));
        got.Rect.AnchorMin = got.Rect.AnchorMax = right;
        got.Rect.AnchoredPosition = button;
        got.RaycastTarget = false;

        row.AddComponent<XMasItem>();
        row.Owner.SetActive(false);
        return row.Owner;
    }

    /// <summary>Finds the row's elements; run once on each copy.</summary>
    public void Bind()
    {
        desc = Find<UiText>(DescName);
        reward = Transform.FindChildByName(RewardName);
        getBtn = Find<UiButton>(GetBtnName);
        buyBtn = Find<UiButton>(BuyBtnName);
        get = Transform.FindChildByName(GetMarkName)?.Owner;
        progressBar = Transform.FindInDescendants(ProgressBarName)?.FindInDescendants(ScreenKit.FillChildName)?.Owner.GetComponent<UiImage>();
        progress = Find<UiText>(ProgressName);
    }

    public UiText? Price => buyBtn is null ? null : ScreenKit.Find<UiText>(buyBtn, PriceChildName);

    public UiImage? PriceIcon => buyBtn?.Transform.UtilFind(PriceIconName)?.Owner.GetComponent<UiImage>();

    private T? Find<T>(string name) where T : Component => ScreenKit.Find<T>(this, name);
}
