/*
 * Lists the kinds a prop can report; MapProps.resBasePath builds a folder path from the member's
 * name.
 */
namespace Game.Logic.GameWorld;

public enum MapPropsType
{
    Accelerator = 0,
    End = 1,
    Vehicle = 2,
    Obstacle = 3,
    SlowZone = 4,
    Animated = 5,
    Walker = 6,
    Energy = 7,
    Dead = 8,
    AIStartPoint = 9,
    AirObstacle = 10,
    Diamond = 11,
}
