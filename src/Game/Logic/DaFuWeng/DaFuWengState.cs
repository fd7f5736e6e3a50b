namespace Game.Logic.DaFuWeng;

/// <summary>The board game's state: what the board scene is doing.</summary>
public enum DaFuWengState
{
    Init = 0,
    Play = 1,
    UseShaiZi = 2,
    Move = 3,
    TriggerEvent = 4,
}
