namespace Game.Logic.Driver;

/// <summary>Car states; <see cref="Dead"/> is never entered (death is the dead flag).</summary>
public enum CarState
{
    Normal = 0,
    OutOfControl = 1,
    Approaching = 2,
    Dead = 3,
    Aligning = 4,
    Turning = 5,
}
