/*
 * Lets the player choose a number from 1 to 6 and passes it to the board scene's ZhiDingShaiZi
 * from the callback of VideoAd.Watch. Register builds the template with one button per number,
 * Init finds the fixed parts once, and OnShow wires the number buttons again at each showing. No
 * button carries its number as data: ClickItem works it out from the button's place under
 * itemList, so the order of the children must match the labels.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;

namespace Game.View;

/// <summary>The magic die: pick the number, watch a video, and the die shows it. It costs no die from the stock.</summary>
public sealed class DaFuWengMagicDiceView : OrbViewBase
{
    public const string VideoScene = "board_magic_dice";
    public const int Numbers = 6;

    public UiButton closeBtn = null!;
    public UiRect itemList = null!;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<DaFuWengMagicDiceView>(catalogue, OrbLayer.Top, AnimationType.Scale, true, root =>
        {
            var panel = DaFuWengDialog.Frame(root, 9318, new Vector2(620, 560));
            var grid = ScreenKit.Grid(panel, "itemList", 3, new Vector2(150, 150), new Vector2(30, 30), new Vector2(540, 330));
            grid.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0, -40);
            for (var k = 1; k <= Numbers; k++)
            {
                var button = UiBuild.Image(grid, "Number" + k, ScreenKit.SpriteOf(SpriteKeys.Button), new Color(0.55f, 0.3f, 0.75f), ImageType.Sliced, new Vector2(150, 150));
                button.AddComponent<UiButton>();
                var text = ScreenKit.Value(button, "Number", 72, ScreenKit.TextColor);
                text.Rect.Stretch();
                text.Text = k.ToString(CultureInfo.InvariantCulture);
                var video = UiBuild.Image(button, ScreenKit.VideoIconName, ScreenKit.SpriteOf(SpriteKeys.Arrow), ScreenKit.GoldColor, size: new Vector2(34, 34));
                video.Rect.AnchorMin = video.Rect.AnchorMax = new Vector2(1, 0);
                video.Rect.AnchoredPosition = new Vector2(-24, 24);
                video.RaycastTarget = false;
            }
        });

    public override void Init()
    {
        base.Init();
        closeBtn = ScreenKit.Find<UiButton>(this, DaFuWengDialog.CloseBtnName)!;
        itemList = ScreenKit.Find<UiRect>(this, "itemList")!;
        closeBtn.OnClick.AddListener(OnBack);
    }

    public override void OnShow()
    {
        base.OnShow();
        var shown = !DaFuWengDialog.AdsBlocked;
        for (var i = 0; i < itemList.Transform.ChildCount; i++)
        {
            var child = itemList.Transform.GetChild(i);
            if (child.Owner.GetComponent<UiButton>() is not { } button) continue;
            // The buttons outlive a showing, so without this clearing a second OnShow would leave
            // two listeners and one click would start two videos.
            button.OnClick.RemoveAllListeners();
            var target = child;
            button.OnClick.AddListener(() => ClickItem(target));
            child.Owner.SetActive(shown);
        }
    }

    /// <summary>The button's place among the numbers, from 0, names the number one less than it shows.</summary>
    public void ClickItem(Transform child)
    {
        // Checked again at the click, since OnShow only hid the buttons by the state it saw then.
        if (DaFuWengDialog.AdsBlocked) return;
        // The button labelled 4 is the fourth child, so its index is 3 and the scene receives 3 +
        // 1 = 4.
        var k = child.SiblingIndex;
        VideoAd.Watch(VideoScene, () =>
        {
            Hide();
            DaFuWengDialog.Scene?.ZhiDingShaiZi(k + 1);
        });
    }

    public void OnBack() => Hide();
}
