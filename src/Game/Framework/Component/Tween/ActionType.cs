namespace Game.Framework;

/// <summary>Direction a tween plays its cycle in.</summary>
public enum ActionType
{
    Forward = 0,
    Backward = 1,
    /// <summary>Up to the end at mid-cycle and back to the start at the cycle's end.</summary>
    PingPong = 2,
}
