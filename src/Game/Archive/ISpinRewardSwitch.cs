namespace Game;

/// <summary>The remote-configuration switch for prize-wheel rewards; registered as <see cref="Archive.SpinReward"/>.</summary>
public interface ISpinRewardSwitch
{
    bool IsEnableSpinReward();
}
