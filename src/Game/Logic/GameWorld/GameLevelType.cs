/*
 * Selects the host car and the level and scene names of a run.
 */
namespace Game.Logic.GameWorld;

public enum GameLevelType
{
    Normal = 0,
    OneLifePass = 1,
    Boss = 2,
}
