using Engine;
using Game.Framework;
using Game.Logic.Scenes;

namespace Game.View;

/// <summary>The sample state a look at one of the garage's windows (<c>--view</c>) opens it with.</summary>
public static class GarageSamples
{
    public const int CarId = 1001;
    public const int ComponentCarId = 1008;
    public const int TryCarId = 1002;

    /// <summary>Opens the named garage window with its sample state; false for a window that is not the garage's.</summary>
    public static bool Open(string window, OrbUIManager ui)
    {
        switch (window)
        {
            case nameof(CarView):
                CarView.OpenPage();
                return true;
            case nameof(CarAttributeView):
                CarView.OpenPage();
                ui.ShowUI<CarAttributeView>(v => v.RefreshCarAttribute(Data.Config.ConfigsManager.Instance.CarSet.GetItem(CarId)!));
                return true;
            case nameof(CarComponentView):
                // Three weapons, one per action: coins for the first, a video for the second (too few coins),
                // the car's modification for the third (its next level needs one).
                Archive.GetCar(ComponentCarId);
                Archive.SetItemCount(Archive.ItemCoin, 800);
                Archive.SetPlayerWeaponUpgrade(ComponentCarId, 2002);
                Archive.SetPlayerWeaponUpgrade(ComponentCarId, 2008);
                Archive.SetPlayerWeaponUpgrade(ComponentCarId, 2008);
                ui.ShowUI<CarComponentView>(v => v.Refresh(Data.Config.ConfigsManager.Instance.CarSet.GetItem(ComponentCarId)!));
                return true;
            case nameof(TryView):
                TryView.Open(TryCarId);
                return true;
            default:
                return false;
        }
    }
}
