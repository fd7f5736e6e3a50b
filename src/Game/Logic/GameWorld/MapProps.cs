using Engine;

namespace Game.Logic.GameWorld;

/// <summary>
/// A prop placed along the road by a level file. The level runtime calls <see cref="Enter"/> when the
/// host comes within range and removes the prop once it is far enough behind.
/// </summary>
public abstract class MapProps : Component
{
    public bool autoDestory = true;

    public bool isRunning { get; protected set; }
    public abstract MapPropsType type { get; }
    public virtual float localZ => Transform.LocalPosition.Z;
    public virtual void Enter() => isRunning = true;
}

/// <summary>Marks an opponent's start position; recorded and hidden at load.</summary>
public sealed class MapPropsAIStartPoint : MapProps
{
    public override MapPropsType type => MapPropsType.AIStartPoint;
}

/// <summary>The finish line: the level ends one unit past the nearest one.</summary>
public sealed class MapPropsEnd : MapProps
{
    public override MapPropsType type => MapPropsType.End;
}

/// <summary>A speed pad: its collider sits on the acceleration layer, where the wheels find it.</summary>
public sealed class MapPropsAccelerator : MapProps
{
    public MapPropsAccelerator() => autoDestory = false;
    public override MapPropsType type => MapPropsType.Accelerator;
}
