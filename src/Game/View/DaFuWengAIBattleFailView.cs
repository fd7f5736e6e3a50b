/*
 * Builds the lost-fight dialog and routes its buttons back to the board scene. Register lays out
 * the controls by name, and Init looks up those same names, so a renamed control must change in
 * both. RefreshValue fills in the strengths and needs Init to have run first. A watched video
 * revives the player through the scene and closes the dialog, while giving up only opens a second
 * dialog that finishes the job.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;
using Game.Orb.Utils;

namespace Game.View;

/// <summary>
/// The fight was lost: both strengths, a revive for a video and the give-up question. Its close control
/// asks the question too, since the board waits until the player revives or gives up.
/// </summary>
public sealed class DaFuWengAIBattleFailView : OrbViewBase
{
    public const string AdBtnName = "adBtn";
    public const string GiveUpBtnName = "giveUpBtn";
    public const string VideoScene = "board_revive";
    public const string MissingVideoButton = "DaFuWengAIBattleFailView: the revive button is missing; the player can only give up.";

    public UiText myZLTxt = null!, aiZLTxt = null!;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<DaFuWengAIBattleFailView>(catalogue, OrbLayer.Top, AnimationType.Scale, true, root =>
        {
            var panel = DaFuWengDialog.Frame(root, 9304, new Vector2(620, 640), ScreenKit.StopColor);
            DaFuWengDialog.Strength(panel, "myZLTxt", 9322, -180, 90, ScreenKit.GoldColor);
            DaFuWengDialog.Versus(panel, 90);
            DaFuWengDialog.Strength(panel, "aiZLTxt", 9323, 180, 90, ScreenKit.StopColor);
            var ad = ScreenKit.VideoButton(panel, AdBtnName, 9305, ScreenKit.GoColor, new Vector2(0.5f, 0), new Vector2(0, 230), new Vector2(380, 110), 44);
            ScreenKit.ShowVideoIcon(ad, true);
            ScreenKit.Button(panel, GiveUpBtnName, 9306, new Color(0.35f, 0.38f, 0.45f), new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(300, 90), 38);
        });

    public override void Init()
    {
        base.Init();
        myZLTxt = ScreenKit.Find<UiText>(this, "myZLTxt")!;
        aiZLTxt = ScreenKit.Find<UiText>(this, "aiZLTxt")!;
        ScreenKit.OnClick(this, AdBtnName, OnAD);
        ScreenKit.OnClick(this, GiveUpBtnName, OnGiveUp);
        ScreenKit.OnClick(this, DaFuWengDialog.CloseBtnName, OnGiveUp);
    }

    /// <summary>
    /// The revive button is shown or hidden at each opening, so a change in ad blocking takes
    /// effect the next time the dialog appears.
    /// </summary>
    public override void OnShow()
    {
        base.OnShow();
        if (Transform.FindInDescendants(AdBtnName) is { } ad) ad.Owner.SetActive(!DaFuWengDialog.AdsBlocked);
        else OrbLogger.LogWarning(MissingVideoButton);
    }

    public void RefreshValue(int mine, int theirs)
    {
        myZLTxt.Text = mine.ToString(CultureInfo.InvariantCulture);
        aiZLTxt.Text = theirs.ToString(CultureInfo.InvariantCulture);
    }

    public void OnAD()
    {
        if (DaFuWengDialog.AdsBlocked) return;
        // The revive sits in the callback, so nothing changes and the dialog stays up until the
        // video helper calls it. Without a scene the dialog still closes.
        VideoAd.Watch(VideoScene, () =>
        {
            DaFuWengDialog.Scene?.Rebirth();
            Hide();
        });
    }

    /// <summary>
    /// This dialog stays shown under the question: a no returns the player to it, and a yes hides
    /// it from there.
    /// </summary>
    public void OnGiveUp() => OrbUIManager.Instance?.ShowUI<DaFuWengAIBattleGiveUpTipView>();

    public void Back() => Hide();
}
