/*
 * Sells and gives out car blueprint pieces from two cards, one per car. Register lays out the
 * window as named children, Init() binds the buttons by those names, and Init(int), reached
 * through Open, picks the left car, draws both cards and decides which buttons show. rightCarId
 * and leftCarId are set there and read by the click handlers, so Init(int) has to run before a
 * click can pay anything. A handler that pays a piece changes the Archive first, then redraws the
 * cards from it, flies a picture to the card and hides its own button. That button comes back only
 * through another Init(int).
 */
using System.Globalization;
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.Tweening;
using Engine.UI;
using Game.Framework;
using Game.Logic.Scenes;
using Game.Orb.Utils;
using Game.Table;
using Game.Tools;

namespace Game.View;

/// <summary>
/// Blueprint pieces of two cars side by side. The right card is the car handed in (the free-blueprint
/// or try-out car): its piece is free once, or for a video. The left card is the garage car closest to
/// completion: its piece costs diamonds. A video button pays diamonds once per screen object. A card
/// that has all its pieces, or the build button, leads to the garage.
/// </summary>
public sealed class LanTuShopView : OrbViewBase, ICarWindow
{
    public const string Item1Name = "Item1";
    public const string Item2Name = "Item2";
    public const string QualityName = "Quality";
    public const string CountName = "Count";
    public const string MergeBtnName = "MergeBtn";
    public const string ShadowName = "Shadow";
    public const string IconName = "Icon";
    public const string FreePartName = "FreePart";
    public const string AfterFreePartName = "AfterFreePart";
    public const string TakenName = "Taken";
    public const string DiamondBtnName = "DiamondBtn";
    public const string AdBtnName = "AdBtn";
    public const string GetBtnName = "GetBtn";
    public const string AdDiamondBtnName = "AdDiamondBtn";
    public const string BackBtnName = "BackBtn";
    public const string BuildBtnName = "BuildBtn";
    public const string FlyTemplateName = "FlyIcon";
    public const string FlyCopyName = "FlyingPiece";
    public const string PriceName = "Price";
    public const string PieceIconName = "PieceIcon";
    /// <summary>
    /// Stands between the owned and needed counts on a card, as in "3 / 12".
    /// </summary>
    public const string Separator = " / ";
    public const string PieceAdScene = "blueprint_piece";
    public const string DiamondAdScene = "blueprint_diamonds";
    public const string RewardSource = "blueprint_shop";
    /// <summary>
    /// Seconds a redraw takes to move the picture's fill from its present share to the new one.
    /// </summary>
    public const float FillSeconds = 0.3f;
    public const float FlySeconds = 0.5f;
    public static readonly Vector2 CardSize = new(280, 420);
    public static readonly Color ShadowColor = new(0.05f, 0.08f, 0.15f, 0.9f);
    public static readonly Color PieceColor = Color.White;

    public int rightCarId;
    public int leftCarId;
    /// <summary>
    /// Set when the diamond video pays out. Init(int) reads it but does not reset it, so a reopened
    /// screen object keeps its diamond video button hidden.
    /// </summary>
    public bool adDiamondClaimed;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<LanTuShopView>(catalogue, OrbLayer.Middle, AnimationType.Scale, true, root =>
        {
            ScreenKit.Dimmer(root, 0.6f);
            var panel = ScreenKit.TitledPanel(root, "Panel", DailyKit.BlueprintTitle, DailyKit.WindowColor, ScreenKit.GoldColor, new Vector2(0, 20), new Vector2(680, 1040));
            Card(panel, Item1Name, -160);
            // The right card is kept in a variable because the taken mark is hung on it further
            // down; the left card gets no such mark.
            var right = Card(panel, Item2Name, 160);
            // Under the left card: its piece for diamonds.
            var buy = ScreenKit.Button(panel, DiamondBtnName, 0, ScreenKit.GoColor, new Vector2(0.5f, 1), new Vector2(-160, -630), new Vector2(280, 100));
            PriceRow(buy, SpriteKeys.Diamond);
            // Under the right card: free once, then for a video.
            var free = UiBuild.Rect(panel, FreePartName, new Vector2(280, 100));
            free.AnchorMin = free.AnchorMax = new Vector2(0.5f, 1);
            free.AnchoredPosition = new Vector2(160, -630);
            ScreenKit.Button(free, GetBtnName, DailyKit.Free, ScreenKit.GoColor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280, 100));
            var after = UiBuild.Rect(panel, AfterFreePartName, new Vector2(280, 100));
            after.AnchorMin = after.AnchorMax = new Vector2(0.5f, 1);
            after.AnchoredPosition = new Vector2(160, -630);
            var ad = ScreenKit.VideoButton(after, AdBtnName, 0, DailyKit.VideoColor, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280, 100));
            ScreenKit.ShowVideoIcon(ad, true);
            // The picture stays empty here, since the car is not known yet. Init(int) loads the
            // right car's piece into it, next to the fixed "+1".
            var piece = UiBuild.Image(ad, PieceIconName, null, Color.White, size: new Vector2(64, 64));
            piece.Rect.AnchorMin = piece.Rect.AnchorMax = new Vector2(1, 0.5f);
            piece.Rect.AnchoredPosition = new Vector2(-120, 0);
            piece.RaycastTarget = false;
            var plus = ScreenKit.Value(ad, PriceName, 40, ScreenKit.TextColor, TextAnchor.MiddleRight);
            plus.Rect.Stretch(0, 0, 24, 0);
            plus.Text = "+1";
            var taken = DailyKit.Mark(right, TakenName, SpriteKeys.Check, ScreenKit.GoColor, new Vector2(70, 70), new Vector2(1, 1), new Vector2(-30, -30));
            taken.Owner.SetActive(false);
            var video = ScreenKit.VideoButton(panel, AdDiamondBtnName, DailyKit.GetAmount, DailyKit.VideoColor, new Vector2(0.5f, 0), new Vector2(0, 300), new Vector2(440, 100), 38);
            ScreenKit.ShowVideoIcon(video, true);
            ScreenKit.Button(panel, BuildBtnName, DailyKit.Build, new Color(0.25f, 0.45f, 0.8f), new Vector2(0.5f, 0), new Vector2(0, 175), new Vector2(440, 96), 38);
            DailyKit.CloseButton(panel, BackBtnName);
            // An inactive template that is never shown itself: Fly copies it for each flight and
            // gives the copy its picture.
            var fly = UiBuild.Image(panel, FlyTemplateName, null, Color.White, size: new Vector2(90, 90));
            fly.RaycastTarget = false;
            fly.Owner.SetActive(false);
        });

    /// <summary>
    /// Builds one card with nothing car-specific in it. Both cards use the same child names, so a
    /// lookup for one of these children has to start from the card and not from the window, as
    /// DrawCard does.
    /// </summary>
    private static UiImage Card(Component panel, string name, float x)
    {
        var card = ScreenKit.Panel(panel, name, DailyKit.CardColor, new Vector2(0.5f, 1), new Vector2(x, -350), CardSize, takesClicks: true);
        var quality = UiBuild.Image(card, QualityName, ScreenKit.SpriteOf(SpriteKeys.Frame), Color.White, ImageType.Sliced);
        quality.Rect.Stretch();
        quality.RaycastTarget = false;
        // Shadow and icon have the same size and offset. The icon is drawn only up to its fill
        // amount, so the dark shadow remains visible for the share of pieces still missing.
        var shadow = UiBuild.Image(card, ShadowName, null, ShadowColor, size: new Vector2(200, 200));
        shadow.Rect.AnchoredPosition = new Vector2(0, 40);
        shadow.RaycastTarget = false;
        var icon = UiBuild.Image(card, IconName, null, PieceColor, ImageType.Filled, new Vector2(200, 200));
        icon.FillMethod = FillMethod.Vertical;
        icon.Rect.AnchoredPosition = new Vector2(0, 40);
        icon.RaycastTarget = false;
        var count = ScreenKit.Value(card, CountName, 36, ScreenKit.TextColor);
        count.Rect.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(0, 50));
        var merge = ScreenKit.Button(card, MergeBtnName, DailyKit.Build, new Color(0.25f, 0.45f, 0.8f), new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(220, 64), 30);
        // Starts hidden; DrawCard shows it once the car has enough pieces.
        merge.Owner.SetActive(false);
        return card;
    }

    /// <summary>
    /// Adds a picture and a price text to a button. The text is left empty and is found again by
    /// PriceName when Init(int) writes the price of the left car's piece.
    /// </summary>
    private static void PriceRow(Component button, string sprite)
    {
        var icon = UiBuild.Image(button, PieceIconName, ScreenKit.SpriteOf(sprite), Color.White, size: new Vector2(56, 56));
        icon.Rect.AnchorMin = icon.Rect.AnchorMax = new Vector2(0, 0.5f);
        icon.Rect.AnchoredPosition = new Vector2(50, 0);
        icon.RaycastTarget = false;
        var price = ScreenKit.Value(button, PriceName, 40, ScreenKit.TextColor);
        price.Rect.Stretch(80, 0, 10, 0);
    }

    /// <summary>
    /// Binds the buttons that exist once in the window. The MergeBtn children are left out because
    /// both cards have one; DrawCard binds each of them within its own card.
    /// </summary>
    public override void Init()
    {
        base.Init();
        ScreenKit.OnClick(this, GetBtnName, OnDirectGet);
        ScreenKit.OnClick(this, AdBtnName, OnAd);
        ScreenKit.OnClick(this, DiamondBtnName, OnDiamond);
        ScreenKit.OnClick(this, AdDiamondBtnName, OnAdGetDiamond);
        ScreenKit.OnClick(this, BackBtnName, Back);
        ScreenKit.OnClick(this, BuildBtnName, OnMerge);
    }

    /// <summary>The queue's opener: the car is its argument; false when it cannot open.</summary>
    public static bool Open(object? para) => DailyKit.Open<LanTuShopView>(v => v.Init(para is int car ? car : Archive.GetDefaultFreePieceCarId()));

    /// <summary>Pieces still missing for a car: needed less owned, never below 0.</summary>
    public static int Missing(CarItem car) => Math.Max(0, car.unlockSuiPianCount - Archive.GetItemCount(car.suiPianId));

    /// <summary>The 1 to 5 of a quality name ("3E" is 3); 0 for a name without a leading digit.</summary>
    public static int QualityRank(string quality) => quality.Length > 0 && char.IsDigit(quality[0]) ? quality[0] - '0' : 0;

    /// <summary>
    /// The left car: the unowned candidate with the fewest missing pieces (the first on a tie); else,
    /// in a shuffled order, the first other car of lower quality than the right one; else any candidate.
    /// </summary>
    public static int ChooseLeftCar(IReadOnlyList<int> candidates, int rightCar, GameRandom random)
    {
        // Three stages: the unowned car nearest completion, then a shuffled pick of a car below
        // the right one's quality, then a random candidate. The later stages run only when no
        // unowned candidate lacks pieces.
        var cars = ConfigsManager.Instance.CarSet;
        var best = -1;
        var fewest = int.MaxValue;
        foreach (var id in candidates)
        {
            // Owned cars and ids without a row in the car table cannot win this stage.
            if (Archive.HaveCar(id) || cars.GetItem(id) is not { } car) continue;
            var missing = Missing(car);
            // A car with 0 missing is passed over, since it needs no further piece. The strict
            // comparison keeps the earlier car on a tie: missing counts of 4, 0, 2 and 2 choose
            // the third car.
            if (missing > 0 && missing < fewest) { best = id; fewest = missing; }
        }
        // With no candidates at all the right car is returned, so the code below can count on a
        // list with at least one entry.
        if (best >= 0 || candidates.Count == 0) return best >= 0 ? best : rightCar;
        // An unknown right car ranks 0. No car ranks below that, so the choice then falls through
        // to the random pick at the end.
        var rank = cars.GetItem(rightCar) is { } right ? QualityRank(right.quality) : 0;
        // The shuffle works in place, so it is given a copy; the caller's list comes from the
        // config table and keeps its order.
        var shuffled = candidates.ToList();
        shuffled.Shuffle(random);
        foreach (var id in shuffled)
            if (id != rightCar && cars.GetItem(id) is { } car && QualityRank(car.quality) < rank) return id;
        // Reached when no other candidate has a lower quality than the right car. This pick has no
        // filter, so it may return a car the player owns.
        return candidates[random.Range(0, candidates.Count)];
    }

    /// <summary>
    /// Sets the screen up for one right-hand car. It can run again on the same object, so it sets
    /// each button's visibility afresh instead of relying on what the handlers left behind.
    /// </summary>
    public void Init(int carId)
    {
        rightCarId = carId;
        // A missing config row gives an empty list, and ChooseLeftCar then answers with the right
        // car.
        var candidates = ConfigsManager.Instance.AnythingSet.GetItem(AnythingRows.GarageCars)?.intArray ?? new List<int>();
        leftCarId = ChooseLeftCar(candidates, rightCarId, Runtime.Random);
        // Drawn without animation, so the fills start at their true share and only later changes
        // are seen to move.
        DrawCard(Item2Name, rightCarId, false);
        DrawCard(Item1Name, leftCarId, false);
        if (Piece(leftCarId) is { } leftPiece && Transform.FindInDescendants(DiamondBtnName) is { } buy)
        {
            if (buy.FindInDescendants(PriceName)?.Owner.GetComponent<UiText>() is { } price) price.Text = leftPiece.discountPrice.ToString(CultureInfo.InvariantCulture);
            buy.Owner.SetActive(true);
        }
        if (Piece(rightCarId) is { } rightPiece && Transform.FindInDescendants(AdBtnName)?.FindInDescendants(PieceIconName)?.Owner.GetComponent<UiImage>() is { } adIcon)
            OrbAssetManager.Instance?.LoadSpriteAsync(Main.ItemIconPrefix + rightPiece.icon, adIcon);
        // Decides the whole layout. Before the free piece is taken, only the right card with its
        // free button shows; afterwards the left card, the diamond button, the video holder and
        // the taken mark show instead of the free button.
        var got = Archive.HasGotFreeLanTuPiece();
        DailyKit.SetActive(this, Item1Name, got);
        // Has to come after the price block above, which switches the same button on. Here it is
        // hidden again while the free piece is still open.
        DailyKit.SetActive(this, DiamondBtnName, got);
        DailyKit.SetActive(this, AfterFreePartName, got);
        DailyKit.SetActive(this, FreePartName, !got);
        // OnDirectGet hides this button itself, so it is switched back on here; whether it is seen
        // then depends on its FreePart holder.
        DailyKit.SetActive(this, GetBtnName, true);
        DailyKit.SetActive(this, TakenName, got);
        Transform.FindInDescendants(AdDiamondBtnName)?.FindInDescendants(ScreenKit.LabelChildName)?.Owner.GetComponent<LanguageText>()?.SetText(DailyKit.GetAmount, AdDiamonds);
        // With ads blocked both video buttons go, while the free piece and the diamond purchase
        // are unaffected.
        var blocked = MainScene.IsAdsBlocked();
        DailyKit.SetActive(this, AdBtnName, !blocked);
        DailyKit.SetActive(this, AdDiamondBtnName, !adDiamondClaimed && !blocked);
    }

    /// <summary>
    /// Read from the config table at each use, by the button's label as well as by the payout, so
    /// both come from the same row.
    /// </summary>
    private static int AdDiamonds => ArchiveTables.Anything(AnythingRows.BlueprintShopAdDiamonds).intValue;

    /// <summary>
    /// The item row of a car's piece, or null when the car or the item is not in its table; callers
    /// then leave out the price, picture or purchase.
    /// </summary>
    private static itemItem? Piece(int carId) =>
        ConfigsManager.Instance.CarSet.GetItem(carId) is { } car ? ConfigsManager.Instance.itemSet.GetItem(car.suiPianId) : null;

    /// <summary>A card: quality frame, "owned / needed", the piece's picture filled by that share, build when complete.</summary>
    public void DrawCard(string cardName, int carId, bool animated)
    {
        // An unknown card or car leaves the card as it was. Counts are read from the Archive on
        // each call, so a handler must add the piece before it redraws.
        if (Transform.FindInDescendants(cardName) is not { } card || ConfigsManager.Instance.CarSet.GetItem(carId) is not { } car) return;
        var owned = Archive.GetItemCount(car.suiPianId);
        // The floor of 1 keeps the division for the fill away from zero. The count text and the
        // build button use the configured number instead.
        var needed = Math.Max(1, car.unlockSuiPianCount);
        // A quality that has no entry among the rarity suffixes loads the bare prefix as its key
        // instead of failing.
        if (card.FindInDescendants(QualityName)?.Owner.GetComponent<UiImage>() is { } quality)
            DailyKit.LoadTinted(Main.ItemIconPrefix + Main.RareSuffixes.GetValueOrDefault(car.quality, ""), quality, DailyKit.QualityColor(QualityRank(car.quality)));
        if (card.FindInDescendants(CountName)?.Owner.GetComponent<UiText>() is { } count)
            count.Text = owned.ToString(CultureInfo.InvariantCulture) + Separator + car.unlockSuiPianCount.ToString(CultureInfo.InvariantCulture);
        if (card.FindInDescendants(MergeBtnName)?.Owner.GetComponent<UiButton>() is { } merge)
        {
            merge.Owner.SetActive(owned >= car.unlockSuiPianCount);
            // DrawCard runs on every redraw, and without this each run would add one more OnMerge
            // to the same button.
            merge.OnClick.RemoveAllListeners();
            merge.OnClick.AddListener(OnMerge);
        }
        var piece = Piece(carId);
        if (piece is not null && card.FindInDescendants(ShadowName)?.Owner.GetComponent<UiImage>() is { } shadow) DailyKit.LoadTinted(Main.ItemIconPrefix + piece.packIcon, shadow, ShadowColor);
        if (card.FindInDescendants(IconName)?.Owner.GetComponent<UiImage>() is not { } icon) return;
        if (piece is not null) DailyKit.LoadTinted(Main.ItemIconPrefix + piece.packIcon, icon, PieceColor);
        // The cast avoids whole-number division: 5 of 20 pieces gives 0.25. A surplus such as 25
        // of 20 is held at 1.
        var fill = Math.Min(1f, owned / (float)needed);
        // Stops a fill still running from an earlier redraw, which would otherwise keep writing
        // its own values over the new ones.
        icon.KillTweens();
        if (!animated) icon.FillAmount = fill;
        else icon.TweenValue(icon.FillAmount, fill, FillSeconds, v => icon.FillAmount = v).SetIgnoreTimeScale();
    }

    public void OnDirectGet()
    {
        // For an unknown car nothing is paid and the free claim is not used up.
        if (ConfigsManager.Instance.CarSet.GetItem(rightCarId) is not { } car) return;
        Archive.AddItemCount(car.suiPianId, 1);
        // Init(int) reads this flag the next time it runs; only then do the left card and the two
        // paid offers appear.
        Archive.SetGotFreeLanTuPiece();
        DailyKit.SetActive(this, TakenName, true);
        Redraw();
        // The flight starts at the video button although the free one was clicked. Both sit
        // centred in holders at the same place, so it looks the same.
        Fly(AdBtnName, Item2Name, rightCarId);
        DailyKit.SetActive(this, GetBtnName, false);
    }

    /// <summary>
    /// The car is looked up when the callback runs, not when the video starts, so the piece goes to
    /// whatever rightCarId holds at that moment.
    /// </summary>
    public void OnAd() => VideoAd.Watch(PieceAdScene, () =>
    {
        if (ConfigsManager.Instance.CarSet.GetItem(rightCarId) is not { } car) return;
        Archive.AddItemCount(car.suiPianId, 1);
        Redraw();
        Fly(AdBtnName, Item2Name, rightCarId);
        // Limits the offer to one video piece until Init(int) shows the button again.
        DailyKit.SetActive(this, AdBtnName, false);
    });

    public void OnDiamond()
    {
        // Both rows are needed: the car names the item to add, the piece holds the price.
        if (ConfigsManager.Instance.CarSet.GetItem(leftCarId) is not { } car || Piece(leftCarId) is not { } piece) return;
        // A balance equal to the price is enough. With too few diamonds only a tip shows, and the
        // button stays for another try.
        if (Archive.GetItemCount(Archive.ItemDiamond) < piece.discountPrice)
        {
            Main.ShowTips(DailyKit.NotEnoughDiamonds);
            return;
        }
        Archive.SubDiamond(piece.discountPrice);
        Archive.AddItemCount(car.suiPianId, 1);
        Redraw();
        Fly(DiamondBtnName, Item1Name, leftCarId);
        DailyKit.SetActive(this, DiamondBtnName, false);
    }

    public void OnAdGetDiamond()
    {
        if (adDiamondClaimed) return;
        VideoAd.Watch(DiamondAdScene, () =>
        {
            // Checked a second time because the flag may have been set between the start of this
            // video and its callback; the diamonds are then not paid twice.
            if (adDiamondClaimed) return;
            adDiamondClaimed = true;
            Main.ShowRewards(Archive.ItemDiamond, AdDiamonds, Transform.FindInDescendants(AdDiamondBtnName), RewardSource);
            DailyKit.SetActive(this, AdDiamondBtnName, false);
        });
    }

    /// <summary>
    /// Redraws both cards even though one purchase concerns one car, because both cards can show
    /// the same car and then share its count.
    /// </summary>
    private void Redraw()
    {
        DrawCard(Item2Name, rightCarId, true);
        DrawCard(Item1Name, leftCarId, true);
    }

    /// <summary>A copy of the piece template flies from the button to the card in 0.5 s and is gone.</summary>
    private void Fly(string from, string to, int carId)
    {
        // Only the picture depends on these three children; the piece has been paid before Fly is
        // called.
        if (Transform.FindInDescendants(FlyTemplateName) is not { } template || Transform.FindInDescendants(from) is not { } start || Transform.FindInDescendants(to) is not { } end) return;
        var copy = SceneObject.Instantiate(template.Owner, template.Parent);
        copy.Name = FlyCopyName;
        copy.SetActive(true);
        copy.Transform.Position = start.Position;
        if (Piece(carId) is { } piece && copy.GetComponent<UiImage>() is { } image) OrbAssetManager.Instance?.LoadSpriteAsync(Main.ItemIconPrefix + piece.icon, image);
        // The target position is read once, at the start. Ignoring the time scale lets the copy
        // arrive, and so be destroyed, even while game time is stopped.
        copy.Transform.TweenMove(end.Position, FlySeconds).SetIgnoreTimeScale().OnComplete(() => SceneObject.Destroy(copy));
    }

    public void Back() => Hide();

    /// <summary>To the garage: the screen closes, a level-end screen still open takes its plain claim.</summary>
    public void OnMerge()
    {
        // Serves the build button and both cards' merge buttons alike. No car is passed on, so the
        // garage opens on its page without being told which card was clicked.
        Hide();
        if (OrbUIManager.Instance is { } ui && ui.IsShowUI<EndView>()) ui.GetUI<EndView>()?.OnNoThank(false);
        DailyKit.touchMainButton(MainView.GaragePage, false);
    }
}
