/*
 * Asks for confirmation before the player abandons the board after a lost fight. OnShow writes the
 * current box multiplier and candy count from the archive into the texts that Init found, so the
 * figures are fresh at each opening. Yes hides the lost-fight dialog and this one, then restarts
 * the board scene. No and the close control hide this dialog alone.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;

namespace Game.View;

/// <summary>Giving up after a lost fight: what would be lost (the box multiplier, the candies); yes starts again from grid 1.</summary>
public sealed class DaFuWengAIBattleGiveUpTipView : OrbViewBase
{
    public UiText boxMulTxt = null!, candyTxt = null!;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<DaFuWengAIBattleGiveUpTipView>(catalogue, OrbLayer.Top, AnimationType.Scale, true, root =>
        {
            // No title colour is passed, so the frame falls back to gold.
            var panel = DaFuWengDialog.Frame(root, 9307, new Vector2(600, 560));
            ScreenKit.Line(panel, "Lose", 9308, 32, ScreenKit.TextColor, 1, -140, 48);
            var mul = ScreenKit.Value(panel, "boxMulTxt", 38, ScreenKit.GoldColor);
            mul.Rect.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(-40, 54));
            var candy = ScreenKit.Value(panel, "candyTxt", 38, new Color(1f, 0.55f, 0.75f));
            candy.Rect.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(-40, 54));
            ScreenKit.Button(panel, "yesBtn", 9311, ScreenKit.StopColor, new Vector2(0.5f, 0), new Vector2(-140, 90), new Vector2(240, 96), 40);
            ScreenKit.Button(panel, "noBtn", 9312, ScreenKit.GoColor, new Vector2(0.5f, 0), new Vector2(140, 90), new Vector2(240, 96), 40);
        });

    public override void Init()
    {
        base.Init();
        boxMulTxt = ScreenKit.Find<UiText>(this, "boxMulTxt")!;
        candyTxt = ScreenKit.Find<UiText>(this, "candyTxt")!;
        ScreenKit.OnClick(this, "yesBtn", OnYes);
        ScreenKit.OnClick(this, "noBtn", OnNo);
        ScreenKit.OnClick(this, DaFuWengDialog.CloseBtnName, Back);
    }

    public override void OnShow()
    {
        base.OnShow();
        // Each line is a localised label joined to its number in invariant format, so the digits
        // don't vary with the device's culture.
        boxMulTxt.Text = Main.GetLanguageText(9309) + Archive.DaFuWengBigBaoXiangMultiple().ToString(CultureInfo.InvariantCulture);
        candyTxt.Text = Main.GetLanguageText(9310) + Archive.GetItemCount(Archive.ItemCandy).ToString(CultureInfo.InvariantCulture);
    }

    public void OnYes()
    {
        var ui = OrbUIManager.Instance;
        // The lost-fight dialog is hidden only if it is showing, so this question also works when
        // opened without it. Both dialogs are told to hide before ReStart runs, so the restarted
        // board isn't left behind an old result.
        if (ui is not null && ui.IsShowUI<DaFuWengAIBattleFailView>()) ui.HideUI<DaFuWengAIBattleFailView>();
        Hide();
        DaFuWengDialog.Scene?.ReStart();
    }

    /// <summary>
    /// Leaves the lost-fight dialog as it was, so the player can still choose to revive.
    /// </summary>
    public void OnNo() => Hide();

    public void Back() => Hide();
}
