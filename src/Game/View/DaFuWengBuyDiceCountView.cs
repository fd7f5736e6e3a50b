/*
 * Sells dice for diamonds or for a watched video. Prices and amounts come from two configuration
 * rows through Entry, which OnShow uses for the labels and the purchase handlers use again for the
 * actual amounts. Both ways of buying end in GetShaiZi, which adds the dice to the archive and
 * closes the dialog.
 */
using System.Globalization;
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;
using Game.Table;

namespace Game.View;

/// <summary>More dice: a pack for diamonds, or a few for a video.</summary>
public sealed class DaFuWengBuyDiceCountView : OrbViewBase
{
    /// <summary>
    /// In PriceRow, index 1 is the diamond price. In CountRow, index 0 is the number of dice for a
    /// video and index 1 the number for diamonds.
    /// </summary>
    public const int PriceRow = 43, CountRow = 44;
    public const int ShortOfDiamondsTip = 1203;
    public const string VideoScene = "board_buy_dice";

    public UiButton diamondBtn = null!, adBtn = null!;
    public UiText diamondBuyCountTxt = null!, adBuyCountTxt = null!;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<DaFuWengBuyDiceCountView>(catalogue, OrbLayer.Top, AnimationType.Scale, true, root =>
        {
            var panel = DaFuWengDialog.Frame(root, 9316, new Vector2(640, 560));
            Offer(panel, -150, "diamondBuyCountTxt", SpriteKeys.Diamond);
            Offer(panel, 150, "adBuyCountTxt", SpriteKeys.Dice);
            var buy = ScreenKit.Button(panel, "diamondBtn", 0, ScreenKit.GoColor, new Vector2(0.5f, 0), new Vector2(-150, 100), new Vector2(250, 100), 38);
            // The button shows a dice icon and a number instead of a caption, so the label that
            // the shared builder adds is removed.
            var label = buy.Transform.FindChildByName(ScreenKit.LabelChildName)!.Owner;
            SceneObject.DestroyImmediate(label);
            var dice = UiBuild.Image(buy, "DiceIcon", ScreenKit.SpriteOf(SpriteKeys.Dice), Color.White, size: new Vector2(52, 52));
            dice.Rect.AnchorMin = dice.Rect.AnchorMax = new Vector2(0, 0.5f);
            dice.Rect.AnchoredPosition = new Vector2(60, 0);
            dice.RaycastTarget = false;
            // The left inset of 90 keeps the number clear of the dice icon placed at 60. OnShow
            // finds this text by its child name.
            ScreenKit.Value(buy, ScreenKit.CountChildName, 40, ScreenKit.TextColor).Rect.Stretch(90, 0, 10, 0);
            var ad = ScreenKit.VideoButton(panel, "adBtn", 9317, ScreenKit.GoColor, new Vector2(0.5f, 0), new Vector2(150, 100), new Vector2(250, 100), 38);
            ScreenKit.ShowVideoIcon(ad, true);
        });

    private static void Offer(UiImage panel, float x, string textName, string sprite)
    {
        var card = ScreenKit.Panel(panel, textName + "Card", new Color(0, 0, 0, 0.35f), new Vector2(0.5f, 0.5f), new Vector2(x, 20), new Vector2(250, 200));
        var icon = UiBuild.Image(card, "Icon", ScreenKit.SpriteOf(sprite), Color.White, size: new Vector2(96, 96));
        icon.Rect.AnchoredPosition = new Vector2(0, 30);
        icon.RaycastTarget = false;
        var text = ScreenKit.Value(card, textName, 40, ScreenKit.GoldColor);
        text.Rect.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(0, 54));
    }

    public override void Init()
    {
        base.Init();
        diamondBtn = ScreenKit.Find<UiButton>(this, "diamondBtn")!;
        adBtn = ScreenKit.Find<UiButton>(this, "adBtn")!;
        diamondBuyCountTxt = ScreenKit.Find<UiText>(this, "diamondBuyCountTxt")!;
        adBuyCountTxt = ScreenKit.Find<UiText>(this, "adBuyCountTxt")!;
        diamondBtn.OnClick.AddListener(DiamondBuy);
        adBtn.OnClick.AddListener(AdBuy);
        ScreenKit.OnClick(this, DaFuWengDialog.CloseBtnName, Back);
    }

    private static int Entry(int row, int index)
    {
        // A missing row, a missing array or one too short for the index reads as 0 instead of
        // throwing.
        var values = ConfigsManager.Instance.AnythingSet.GetItem(row)?.intArray;
        return values is not null && values.Count > index ? values[index] : 0;
    }

    public override void OnShow()
    {
        base.OnShow();
        adBtn.Owner.SetActive(!DaFuWengDialog.AdsBlocked);
        // The button carries the dice received, while the card above it, under the diamond icon,
        // carries the price.
        if (diamondBtn.Transform.FindChildByName(ScreenKit.CountChildName)?.Owner.GetComponent<UiText>() is { } count)
            count.Text = Entry(CountRow, 1).ToString(CultureInfo.InvariantCulture);
        // Despite its name, this text shows the diamonds to pay, not the dice bought.
        diamondBuyCountTxt.Text = DaFuWengDialog.CountPrefix + Entry(PriceRow, 1).ToString(CultureInfo.InvariantCulture);
        adBuyCountTxt.Text = DaFuWengDialog.CountPrefix + Entry(CountRow, 0).ToString(CultureInfo.InvariantCulture);
    }

    public void DiamondBuy()
    {
        var price = Entry(PriceRow, 1);
        // A balance equal to the price is enough. When it falls short, the tip appears and the
        // dialog stays open with nothing deducted.
        if (Archive.GetDiamond() < price)
        {
            Main.ShowTips(ShortOfDiamondsTip);
            return;
        }
        Archive.SubDiamond(price);
        GetShaiZi(Entry(CountRow, 1));
    }

    /// <summary>
    /// The dice are granted only from the video's callback, and the amount is read at that moment.
    /// </summary>
    public void AdBuy() => VideoAd.Watch(VideoScene, () => GetShaiZi(Entry(CountRow, 0)));

    public void GetShaiZi(int count)
    {
        // The diamond path has already paid by now, so this method checks nothing and must be
        // reached only after payment or a watched video.
        Archive.AddItemCount(Archive.ItemDice, count);
        Back();
    }

    public void Back() => OrbUIManager.Instance?.HideUI<DaFuWengBuyDiceCountView>();
}
