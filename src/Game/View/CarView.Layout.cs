/*
 * Builds the garage page's element tree and holds the names by which the rest of the class finds
 * those elements again. Register hands ScreenKit a callback that fills a window root: stage first,
 * then the top texts and arrows, then the bottom panel with its attribute, weapon, owned-car and
 * locked-car parts. Nothing built here is kept in a field, so the names are the link between this
 * layout and the redraw, which fills texts, sprites and visibility. Alternatives that share one
 * spot are built on top of each other, and OnUpdateSelect chooses among them. BindFixedButtons
 * wires the buttons whose handlers do not change with the selected car.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;

namespace Game.View;

/// <summary>
/// The garage page's layout (720 x 1280 reference units): top texts under the menu's counters, the stage
/// picture with the arrows beside it, and the panel of attributes, weapons and buttons above the menu's tabs.
/// </summary>
public sealed partial class CarView
{
    /// <summary>
    /// The redraw looks elements up by these strings, and its helpers skip a name they cannot find.
    /// A name that differs between building and lookup therefore gives no error, just an element
    /// that stays as it was built, so both sides should go through these constants.
    /// </summary>
    public const string CarNameTxtName = "carNameTxt", CarLevelTxtName = "carLevelTxt", AttributeBtnName = "attributeBtn", QualityImageName = "Quality",
        QualityLetterName = "QualityLetter", PowerNodeName = "powerNode", PowerTxtName = "PowerText", StorageBtnName = "storageBtn", PrevBtnName = "PrevBtn",
        NextBtnName = "NextBtn", BackBtnName = "BackBtn", UnlockNodeName = "unlockNode", LockNodeName = "lockNode", UpgradeBtnName = "upgradeBtn",
        UpgradeCostName = "UpgradeCost", BigUpgradeBtnName = "bigUpgradeBtn", BigUpgradeTimeName = "BigUpgradeTime", UpgradeMaxBtnName = "upgradeMaxBtn",
        RankUpBtnName = "rankUpBtn", RankUpLevelName = "RankUpLevel", RankUpPiecesName = "RankUpPieces", RankUpIconName = "RankUpIcon", MergeBtnName = "mergeBtn",
        FullNodeName = "fullNode", NoFullNodeName = "noFullNode", PiecesProgressName = "piecesProgress", PiecesRewardName = "PiecesReward",
        PiecesTxtName = "piecesTxt", WeaponListName = "weaponList", WeaponItemName = "weaponItem", WayPieceIconName = "PieceIcon", CountSuffix = "Count",
        PanelName = "Panel";

    /// <summary>
    /// The three name arrays run in step: index i is the same attribute in each, in the order that
    /// SlotOf numbers the weapon types and that TitleIds and ValueIds use. Reordering one of them
    /// alone would put a value beside the wrong title.
    /// </summary>
    public static readonly string[] AttributeTitleNames = ["speedTitle", "accTitle", "fanghuliTitle", "meleeHurtTitle", "longRangeHurtTitle"];
    public static readonly string[] AttributeValueNames = ["speedTxt", "accTxt", "fanghuliTxt", "meleeHurtTxt", "longRangeHurtTxt"];
    public static readonly string[] AttributeBarNames = ["speedProgress", "accProgress", "fanghuliProgress", "meleeProgress", "longrangeProgress"];

    /// <summary>The stage picture: from under the top texts down to the panel.</summary>
    public const float StageTop = 250, PanelHeight = 500, PanelBottom = 210;
    /// <summary>
    /// The height is what the other bands leave: 1280 - 250 - 500 - 210 = 320 units. Raising
    /// PanelHeight or PanelBottom thus shrinks the stage instead of letting the panel cover it.
    /// </summary>
    public static readonly Vector2 StageSize = new(720, 1280 - StageTop - PanelHeight - PanelBottom);

    /// <summary>
    /// Ways are numbered 1 and 2, matching unlockWay1 and unlockWay2 of the car row. BuildLocked
    /// creates the groups under these names and RefreshWays finds them again.
    /// </summary>
    public static string WayGroupName(int way) => "wayGroup" + way;

    /// <summary>The button of a way in its group (null for none).</summary>
    public static string? WayButtonName(Data.Config.CarUnlockWay kind, int way) => kind switch
    {
        Data.Config.CarUnlockWay.看广告 => $"way{way}AdBtn",
        Data.Config.CarUnlockWay.开宝箱 => $"openBox{way}Btn",
        Data.Config.CarUnlockWay.钻石 => $"way{way}DiamondBtn",
        Data.Config.CarUnlockWay.一命通关 => $"oneLifePass{way}Btn",
        Data.Config.CarUnlockWay.大富翁 => $"halloween{way}Btn",
        _ => null,
    };

    /// <summary>
    /// Registers the garage sprites and then the window. The callback receives the window's root
    /// and must create each element the redraw expects, including those that start hidden, since
    /// the redraw clones weapon entries but otherwise just changes what it finds.
    /// </summary>
    public static void Register(AssetCatalogue catalogue)
    {
        GarageSprites.Register(catalogue);
        ScreenKit.RegisterWindow<CarView>(catalogue, OrbLayer.Bottom, AnimationType.None, true, root =>
        {
            // With anchor and pivot both at the top centre, the offset of -StageTop is the
            // distance from the screen's top to the picture's upper edge. With a centred pivot the
            // same offset would push half of the picture up under the top texts.
            var stage = StageView.Add(root, StageName, StageSize).GetComponent<UiRect>()!;
            stage.AnchorMin = stage.AnchorMax = new Vector2(0.5f, 1);
            stage.Pivot = new Vector2(0.5f, 1);
            stage.AnchoredPosition = new Vector2(0, -StageTop);
            BuildTop(root);
            // The panel is placed by its centre, so half its height is added to the bottom margin:
            // 210 + 250 = 460. It then covers 210 to 710 from the bottom, and 710 is where the
            // stage ends (1280 - 250 - 320).
            var panel = ScreenKit.Panel(root, PanelName, ScreenKit.PanelColor, new Vector2(0.5f, 0), new Vector2(0, PanelBottom + PanelHeight / 2), new Vector2(700, PanelHeight), takesClicks: true);
            BuildAttributes(panel);
            BuildWeapons(panel);
            BuildOwned(panel);
            BuildLocked(panel);
        });
    }

    /// <summary>
    /// Everything here hangs from the top edge, so the y offsets are negative. The texts get
    /// placeholder-free empty elements; RefreshTopTexts writes name, level, power and quality
    /// letter on each redraw.
    /// </summary>
    private static void BuildTop(UiRect root)
    {
        ScreenKit.Button(root, BackBtnName, TextIds.Back, new Color(0.35f, 0.38f, 0.45f), new Vector2(0, 1), new Vector2(90, -165), new Vector2(150, 76), 32);
        // The bag button starts inactive. BindFixedButtons later passes it to ShowIfReachable,
        // which decides with PackViewName whether it appears.
        ScreenKit.Button(root, StorageBtnName, GarageText.Bag, new Color(0.35f, 0.38f, 0.45f), new Vector2(1, 1), new Vector2(-90, -165), new Vector2(150, 76), 30).Owner.SetActive(false);
        Place(ScreenKit.Value(root, CarNameTxtName, 44, ScreenKit.GoldColor), new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(380, 60));
        Place(ScreenKit.Value(root, CarLevelTxtName, 32, ScreenKit.TextColor), new Vector2(0.5f, 1), new Vector2(0, -200), new Vector2(380, 44));
        var power = ScreenKit.Panel(root, PowerNodeName, ScreenKit.PanelColor, new Vector2(0.5f, 1), new Vector2(40, -250), new Vector2(300, 52));
        ScreenKit.Value(power, PowerTxtName, 30, ScreenKit.TextColor).Rect.Stretch();
        // The quality badge doubles as the button that opens the attribute window: the square
        // background carries the UiButton, while the star and the letter lie on top of it. The
        // sprite and colour of the star are replaced for each car by RefreshTopTexts.
        var quality = UiBuild.Image(root, AttributeBtnName, ScreenKit.SpriteOf(SpriteKeys.Panel), new Color(0.2f, 0.22f, 0.3f), ImageType.Sliced, new Vector2(76, 76));
        quality.Rect.AnchorMin = quality.Rect.AnchorMax = new Vector2(0.5f, 1);
        quality.Rect.AnchoredPosition = new Vector2(-160, -250);
        quality.AddComponent<UiButton>();
        var badge = UiBuild.Image(quality, QualityImageName, ScreenKit.SpriteOf(SpriteKeys.Star), Color.White, size: new Vector2(64, 64));
        // The star covers most of the square (64 of 76 units), so it must let presses through to
        // the button beneath.
        badge.RaycastTarget = false;
        ScreenKit.Value(quality, QualityLetterName, 30, new Color(0.1f, 0.1f, 0.14f)).Rect.Stretch();
        // The vertical middle of the stage, measured down from the top: 250 + 320 / 2 = 410, hence
        // -410. Being derived from the stage constants, the arrows follow when the stage is
        // resized.
        var mid = -(StageTop + StageSize.Y / 2);
        Arrow(root, PrevBtnName, new Vector2(0, 1), new Vector2(56, mid), 180);
        Arrow(root, NextBtnName, new Vector2(1, 1), new Vector2(-56, mid), 0);
    }

    /// <summary>
    /// One sprite serves both directions: it is turned by 180 degrees for the previous car and left
    /// unturned for the next one. The turn is applied to the inner picture, and the dark circle
    /// behind it is the element that carries the button.
    /// </summary>
    private static void Arrow(UiRect root, string name, Vector2 anchor, Vector2 position, float degrees)
    {
        var back = UiBuild.Image(root, name, ScreenKit.SpriteOf(SpriteKeys.Circle), new Color(0, 0, 0, 0.45f), size: new Vector2(88, 88));
        back.Rect.AnchorMin = back.Rect.AnchorMax = anchor;
        back.Rect.AnchoredPosition = position;
        back.AddComponent<UiButton>();
        var arrow = UiBuild.Image(back, "Arrow", ScreenKit.SpriteOf(SpriteKeys.Arrow), Color.White, size: new Vector2(52, 52));
        // Presses on the picture must reach the circle, which holds the listener.
        arrow.RaycastTarget = false;
        arrow.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
    }

    /// <summary>
    /// Sets both anchors to one point, which makes SizeDelta the element's real size. With
    /// separated anchors it would be added to the stretched size instead.
    /// </summary>
    private static void Place(UiText text, Vector2 anchor, Vector2 position, Vector2 size)
    {
        text.Rect.AnchorMin = text.Rect.AnchorMax = anchor;
        text.Rect.AnchoredPosition = position;
        text.Rect.SizeDelta = size;
    }

    /// <summary>
    /// Creates five rows, each with a title, a dark track with a coloured bar in it, and a value
    /// text. The texts stay empty here and RefreshCarAttribute fills them by the same index.
    /// </summary>
    private static void BuildAttributes(UiImage panel)
    {
        for (var i = 0; i < 5; i++)
        {
            // Rows are 36 units apart, so they lie at -30, -66, -102, -138 and -174, which leaves
            // the weapon list at -232 clear below them.
            var y = -30 - i * 36;
            Place(ScreenKit.Value(panel, AttributeTitleNames[i], 28, ScreenKit.TextColor, TextAnchor.MiddleLeft), new Vector2(0, 1), new Vector2(112, y), new Vector2(200, 38));
            // The track is placed by its centre, so half its width is added to put its left edge
            // at 216: 216 + 143 = 359.
            var track = ScreenKit.Panel(panel, "Track" + i, new Color(0, 0, 0, 0.55f), new Vector2(0, 1), new Vector2(216 + BarWidth / 2, y), new Vector2(BarWidth, BarHeight));
            var bar = UiBuild.Image(track, AttributeBarNames[i], ScreenKit.SpriteOf(SpriteKeys.White), ScreenKit.GoColor, size: new Vector2(BarWidth, BarHeight));
            // Anchor and pivot sit on the left edge because UpdateBar changes just the width. The
            // bar then shrinks towards the left end of the track; with a centred pivot it would
            // shrink from both sides.
            bar.Rect.AnchorMin = bar.Rect.AnchorMax = bar.Rect.Pivot = new Vector2(0, 0.5f);
            bar.Rect.AnchoredPosition = Vector2.Zero;
            bar.RaycastTarget = false;
            Place(ScreenKit.Value(panel, AttributeValueNames[i], 28, ScreenKit.GoldColor, TextAnchor.MiddleRight), new Vector2(1, 1), new Vector2(-102, y), new Vector2(184, 38));
        }
    }

    /// <summary>
    /// Builds the empty row for the car's weapons and the entry that RefreshWeapons copies for each
    /// of them. That method destroys every child of the list before filling it, so an entry kept
    /// inside the list would be lost on the first redraw.
    /// </summary>
    private static void BuildWeapons(UiImage panel)
    {
        var list = UiBuild.Rect(panel, WeaponListName, new Vector2(660, 90));
        list.AnchorMin = list.AnchorMax = new Vector2(0.5f, 1);
        list.AnchoredPosition = new Vector2(0, -232);
        var layout = list.AddComponent<HorizontalLayout>();
        layout.Spacing = 24;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // The entry template sits beside the list, hidden; the redraw clones it into the list.
        var entry = ScreenKit.ItemIcon(panel, WeaponItemName, new Vector2(84, 84));
        entry.AnchorMin = entry.AnchorMax = new Vector2(0.5f, 1);
        entry.AnchoredPosition = new Vector2(0, -232);
        // The entry's own image has to receive presses for the UiButton added to it to react,
        // whereas the upgrade mark over its corner is excluded from them below.
        entry.Owner.GetComponent<UiImage>()!.RaycastTarget = true;
        entry.AddComponent<UiButton>();
        var title = ScreenKit.Value(entry, CarWeaponItem.TitleName, 28, ScreenKit.TextColor);
        title.Rect.AnchorMin = title.Rect.AnchorMax = new Vector2(0.5f, 0);
        title.Rect.AnchoredPosition = new Vector2(0, -20);
        title.Rect.SizeDelta = new Vector2(150, 36);
        var mark = UiBuild.Image(entry, CarWeaponItem.UpgradeMarkName, ScreenKit.SpriteOf(SpriteKeys.Arrow), ScreenKit.GoColor, size: new Vector2(34, 34));
        mark.Rect.AnchorMin = mark.Rect.AnchorMax = new Vector2(1, 1);
        mark.Rect.AnchoredPosition = new Vector2(-10, -10);
        mark.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        mark.RaycastTarget = false;
        // The component is added to the template so that each copy brings its own, on which
        // RefreshWeapons calls Fill. The names of the title and the mark come from CarWeaponItem
        // for the same reason: they are its contract with this layout.
        entry.AddComponent<CarWeaponItem>();
        entry.Owner.SetActive(false);
    }

    /// <summary>
    /// Offsets from the centre of the 700-wide button row. With a width of 320 the buttons cover
    /// -330 to -10 and 10 to 330, which leaves a gap of 20 between them.
    /// </summary>
    private static readonly Vector2 LeftButton = new(-170, -30), RightButton = new(170, -30), ButtonSize = new(320, 110);

    /// <summary>
    /// Builds the part for a car the player owns. Level-up, maintenance and maximum-level mark all
    /// occupy the left place, and OnUpdateSelect leaves one of them visible; the modification
    /// button has the right place to itself.
    /// </summary>
    private static void BuildOwned(UiImage panel)
    {
        var node = UiBuild.Rect(panel, UnlockNodeName, new Vector2(700, 200));
        node.AnchorMin = node.AnchorMax = new Vector2(0.5f, 0);
        node.AnchoredPosition = new Vector2(0, 100);

        var upgrade = CostButton(node, UpgradeBtnName, GarageText.LevelUp, ScreenKit.GoColor, LeftButton, UpgradeCostName, SpriteKeys.Coin);
        ScreenKit.RedDot(upgrade);

        // The maintenance button gets a parent with a layout group of its own, which ShowRemaining
        // rebuilds after changing the countdown text. Moving the button out of this row would
        // leave that call without a layout to rebuild.
        var holder = UiBuild.Rect(node, "BigUpgradeRow", ButtonSize);
        holder.AnchorMin = holder.AnchorMax = new Vector2(0.5f, 0.5f);
        holder.AnchoredPosition = LeftButton;
        holder.AddComponent<HorizontalLayout>().ChildAlignment = TextAnchor.MiddleCenter;
        var big = ScreenKit.VideoButton(holder, BigUpgradeBtnName, GarageText.Maintenance, new Color(0.85f, 0.55f, 0.15f), new Vector2(0.5f, 0.5f), Vector2.Zero, ButtonSize, 30);
        var label = big.Transform.FindChildByName(ScreenKit.LabelChildName)!.Owner.GetComponent<UiRect>()!;
        // The label is squeezed into one half of the button's height and the time text into the
        // other, both starting 90 units in to leave room beside them.
        label.Stretch(90, 50, 0, 0);
        var time = ScreenKit.Value(big, BigUpgradeTimeName, 30, ScreenKit.TextColor);
        time.Rect.Stretch(90, 0, 0, 56);
        big.Owner.SetActive(false);

        var max = ScreenKit.Panel(node, UpgradeMaxBtnName, new Color(0.3f, 0.32f, 0.4f), new Vector2(0.5f, 0.5f), LeftButton, ButtonSize);
        ScreenKit.Label(max, ScreenKit.LabelChildName, GarageText.MaxLevel, 36, ScreenKit.GoldColor);
        max.Owner.SetActive(false);

        var rank = UiBuild.Image(node, RankUpBtnName, ScreenKit.SpriteOf(SpriteKeys.Button), new Color(0.3f, 0.45f, 0.8f), ImageType.Sliced, ButtonSize);
        rank.Rect.AnchorMin = rank.Rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rank.Rect.AnchoredPosition = RightButton;
        rank.AddComponent<UiButton>();
        ScreenKit.Value(rank, RankUpLevelName, 28, ScreenKit.TextColor).Rect.Stretch(10, 54, 10, 6);
        // Created without a sprite, since the icon depends on the car's piece item;
        // RefreshModification loads it.
        var icon = UiBuild.Image(rank, RankUpIconName, null, Color.White, size: new Vector2(44, 44));
        icon.Rect.AnchorMin = icon.Rect.AnchorMax = new Vector2(0.5f, 0);
        icon.Rect.AnchoredPosition = new Vector2(-60, 30);
        icon.RaycastTarget = false;
        var pieces = ScreenKit.Value(rank, RankUpPiecesName, 30, ScreenKit.GoldColor, TextAnchor.MiddleLeft);
        pieces.Rect.Stretch(150, 6, 10, 54);
        ScreenKit.RedDot(rank);
    }

    /// <summary>
    /// A button with its label in the upper part and an icon with an amount below. The icon is
    /// centred 60 left of the middle, so on a 320-wide button it covers 80 to 120, and the amount
    /// starts at 150. Used for the coin level-up and for buying a piece with diamonds; the caller
    /// names the amount text so that the redraw can find it.
    /// </summary>
    private static UiButton CostButton(Component parent, string name, int textId, Color color, Vector2 position, string costName, string iconKey)
    {
        var button = ScreenKit.Button(parent, name, textId, color, new Vector2(0.5f, 0.5f), position, ButtonSize, 32);
        button.Transform.FindChildByName(ScreenKit.LabelChildName)!.Owner.GetComponent<UiRect>()!.Stretch(0, 50, 0, 4);
        var icon = UiBuild.Image(button, ScreenKit.IconChildName, ScreenKit.SpriteOf(iconKey), Color.White, size: new Vector2(40, 40));
        icon.Rect.AnchorMin = icon.Rect.AnchorMax = new Vector2(0.5f, 0);
        icon.Rect.AnchoredPosition = new Vector2(-60, 30);
        icon.RaycastTarget = false;
        var cost = ScreenKit.Value(button, costName, 30, ScreenKit.TextColor, TextAnchor.MiddleLeft);
        cost.Rect.Stretch(150, 6, 10, 54);
        return button;
    }

    /// <summary>
    /// Builds the part for a car not yet owned: piece progress and merge button on top, two groups
    /// of unlock buttons below. It takes the same place as the owned part and starts hidden, and
    /// OnUpdateSelect shows one or the other.
    /// </summary>
    private static void BuildLocked(UiImage panel)
    {
        var node = UiBuild.Rect(panel, LockNodeName, new Vector2(700, 200));
        node.AnchorMin = node.AnchorMax = new Vector2(0.5f, 0);
        node.AnchoredPosition = new Vector2(0, 100);
        node.Owner.SetActive(false);

        var reward = ScreenKit.ItemIcon(node, PiecesRewardName, new Vector2(52, 52));
        reward.AnchorMin = reward.AnchorMax = new Vector2(0, 1);
        reward.AnchoredPosition = new Vector2(50, -40);
        var progress = ScreenKit.FilledBar(node, PiecesProgressName, new Vector2(0, 1), new Vector2(250, -40), new Vector2(300, 34), ScreenKit.GoldColor);
        // The count text is attached to the parent of the component that FilledBar returns, so it
        // is a neighbour of that component and not its child.
        var pieces = ScreenKit.Value(progress.Transform.Parent!.Owner.GetComponent<UiRect>()!, PiecesTxtName, 28, ScreenKit.TextColor);
        pieces.Rect.Stretch();

        // One button carries two stacked faces, one for enough pieces and one for too few.
        // RefreshMerge shows the face that fits and adds a listener just in the first case, so the
        // second face can be pressed without effect.
        var merge = UiBuild.Image(node, MergeBtnName, ScreenKit.SpriteOf(SpriteKeys.Button), ScreenKit.GoColor, ImageType.Sliced, new Vector2(230, 64));
        merge.Rect.AnchorMin = merge.Rect.AnchorMax = new Vector2(1, 1);
        merge.Rect.AnchoredPosition = new Vector2(-130, -40);
        merge.AddComponent<UiButton>();
        var full = UiBuild.Stretched(merge, FullNodeName);
        ScreenKit.Label(full, ScreenKit.LabelChildName, GarageText.Merge, 32, ScreenKit.TextColor).GetComponent<UiRect>()!.Stretch();
        var notFull = UiBuild.Stretched(merge, NoFullNodeName);
        var cover = UiBuild.Image(notFull, "Cover", ScreenKit.SpriteOf(SpriteKeys.Button), new Color(0.3f, 0.32f, 0.38f), ImageType.Sliced);
        cover.Rect.Stretch();
        cover.RaycastTarget = false;
        ScreenKit.Label(notFull, ScreenKit.LabelChildName, GarageText.CollectPieces, 28, ScreenKit.TextColor).GetComponent<UiRect>()!.Stretch();
        ScreenKit.RedDot(merge);

        // Each group holds a button for all five kinds of way at the same spot, because the kind
        // is known only once a car is selected. RefreshWays hides them all and turns on the one
        // WayButtonName gives, so the names built here must match the ones that method returns.
        for (var way = 1; way <= 2; way++)
        {
            var group = UiBuild.Rect(node, WayGroupName(way), ButtonSize);
            group.AnchorMin = group.AnchorMax = new Vector2(0.5f, 0.5f);
            group.AnchoredPosition = new Vector2(way == 1 ? -170 : 170, -40);
            var ad = ScreenKit.VideoButton(group, $"way{way}AdBtn", GarageText.WatchVideos, ScreenKit.GoColor, new Vector2(0.5f, 0.5f), Vector2.Zero, ButtonSize, 28);
            ad.Transform.FindChildByName(ScreenKit.LabelChildName)!.Owner.GetComponent<UiRect>()!.Stretch(90, 50, 0, 4);
            // The amount text is named after its button plus CountSuffix, for example
            // way1AdBtnCount. RefreshWays forms the same name from the button it shows, so no
            // separate table is needed.
            ScreenKit.Value(ad, $"way{way}AdBtn{CountSuffix}", 30, ScreenKit.GoldColor).Rect.Stretch(90, 4, 0, 54);
            var diamond = CostButton(group, $"way{way}DiamondBtn", GarageText.BuyPiece, new Color(0.3f, 0.45f, 0.8f), Vector2.Zero, $"way{way}DiamondBtn{CountSuffix}", SpriteKeys.Diamond);
            var piece = UiBuild.Image(diamond, WayPieceIconName, null, Color.White, size: new Vector2(36, 36));
            piece.Rect.AnchorMin = piece.Rect.AnchorMax = new Vector2(1, 0);
            piece.Rect.AnchoredPosition = new Vector2(-30, 30);
            piece.RaycastTarget = false;
            ScreenKit.Button(group, $"openBox{way}Btn", GarageText.OpenBoxes, new Color(0.6f, 0.4f, 0.8f), new Vector2(0.5f, 0.5f), Vector2.Zero, ButtonSize, 30);
            ScreenKit.Button(group, $"oneLifePass{way}Btn", GarageText.OneLife, new Color(0.8f, 0.35f, 0.3f), new Vector2(0.5f, 0.5f), Vector2.Zero, ButtonSize, 30);
            ScreenKit.Button(group, $"halloween{way}Btn", GarageText.BoardGame, new Color(0.85f, 0.55f, 0.15f), new Vector2(0.5f, 0.5f), Vector2.Zero, ButtonSize, 30);
        }
    }

    /// <summary>
    /// Connects the buttons whose action is the same for each car. Level-up, modification, merge
    /// and unlock buttons are left out, as the redraw clears and rebinds their listeners for the
    /// selected car.
    /// </summary>
    private void BindFixedButtons()
    {
        ScreenKit.OnClick(this, BackBtnName, OnBack);
        ScreenKit.OnClick(this, StorageBtnName, OnOpenStorage);
        ScreenKit.OnClick(this, AttributeBtnName, OnOpenAttribute);
        ScreenKit.OnClick(this, PrevBtnName, OnClickPrev);
        ScreenKit.OnClick(this, NextBtnName, OnClickNext);
        ScreenKit.ShowIfReachable(Transform.FindInDescendants(StorageBtnName)?.Owner, true, PackViewName);
    }
}
