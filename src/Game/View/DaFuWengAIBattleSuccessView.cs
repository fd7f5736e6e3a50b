/*
 * Shows the result of a won fight and waits for the player to dismiss it. Register builds the
 * named texts and buttons, Init binds them, and RefreshValue then writes the two strengths. The OK
 * button and the close control share one handler.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;

namespace Game.View;

/// <summary>The fight was won: both strengths and an OK.</summary>
public sealed class DaFuWengAIBattleSuccessView : OrbViewBase
{
    /// <summary>
    /// Null until Init has run, so RefreshValue must not be called before it.
    /// </summary>
    public UiText myZLTxt = null!, aiZLTxt = null!;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<DaFuWengAIBattleSuccessView>(catalogue, OrbLayer.Top, AnimationType.Scale, true, root =>
        {
            var panel = DaFuWengDialog.Frame(root, 9313, new Vector2(620, 520), ScreenKit.GoColor);
            DaFuWengDialog.Strength(panel, "myZLTxt", 9322, -180, 50, ScreenKit.GoldColor);
            DaFuWengDialog.Versus(panel, 50);
            DaFuWengDialog.Strength(panel, "aiZLTxt", 9323, 180, 50, ScreenKit.StopColor);
            ScreenKit.ActionButton(panel, "okBtn", 9314);
        });

    public override void Init()
    {
        base.Init();
        myZLTxt = ScreenKit.Find<UiText>(this, "myZLTxt")!;
        aiZLTxt = ScreenKit.Find<UiText>(this, "aiZLTxt")!;
        ScreenKit.OnClick(this, "okBtn", OnBack);
        ScreenKit.OnClick(this, DaFuWengDialog.CloseBtnName, OnBack);
    }

    public void RefreshValue(int mine, int theirs)
    {
        myZLTxt.Text = mine.ToString(CultureInfo.InvariantCulture);
        aiZLTxt.Text = theirs.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Only hides the dialog; no scene method is called from here, unlike the lost-fight dialogs,
    /// which revive or restart the board.
    /// </summary>
    public void OnBack() => Hide();
}
