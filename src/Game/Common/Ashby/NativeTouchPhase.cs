/*
 * Names the touch stages that the dispatcher puts into NativeTouchState.
 */
namespace Game.Ashby;

public enum NativeTouchPhase { Began, Moved, Ended, Canceled }
