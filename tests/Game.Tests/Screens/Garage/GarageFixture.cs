using Data.Config;
using Engine;
using Engine.UI;
using Game.Logic;
using Game.Logic.Scenes;
using Game.View;

namespace Game.Tests.Screens.Garage;

/// <summary>The garage page opened as the menu opens it: the garage scene first, then the page by name.</summary>
public abstract class GarageFixture : ScreenFixture
{
    protected GarageFixture(params string[] platformSettings) : base(platformSettings) { }

    protected static CarItem Car(int id) => ConfigsManager.Instance.CarSet.GetItem(id)!;

    /// <summary>New players' ads are shielded; this lifts the shield.</summary>
    protected static void Unshield() => RemoteConfig.Singleton.Load("""{"start_pingbi":"0;0;0;0"}""");

    protected CarView OpenGarage()
    {
        LogicSceneManager.Singleton.EnterScene(nameof(CarsScene));
        Ui.ShowUI(nameof(CarView));
        RunSeconds(0.5f);
        return Window<CarView>();
    }

    /// <summary>Steps to the car with that id by the next button, waiting out the press delay each time.</summary>
    protected void StepTo(CarView view, int carId)
    {
        for (var i = 0; i < view.carCfgList.Count && view.curCarCfg?.id != carId; i++)
        {
            Click(CarView.NextBtnName);
            RunSeconds(0.35f);
        }
        Assert.Equal(carId, view.curCarCfg?.id);
    }

    protected bool Shown(string name) => Ui.Transform.FindInDescendants(name)?.Owner.ActiveInHierarchy == true;

    protected string TextOf(string name) => Find<UiText>(name).Text;

    /// <summary>The tip on screen, or "" when none shows.</summary>
    protected string Tip() => Ui.IsShowUI<TipsView>() ? ScreenKit.Find<UiText>(Window<TipsView>(), TipsView.TextName)!.Text : "";

    protected static int Coins => Archive.GetCoin();
}
