using Engine;

namespace Game.Logic.GameWorld;

/// <summary>
/// A prop placed along the road by a level file. The level runtime calls <see cref="Enter"/> when the
/// host comes within range and removes the prop once it is far enough behind.
/// </summary>
public abstract class MapProps : Component
{
    /// <summary>Prop templates of one kind live under this prefix, the kind's name and <see cref="ResSuffix"/>.</summary>
    public const string ResPrefix = "Props/";
    public const string ResSuffix = "/";
    /// <summary>Pick-up sound row.</summary>
    public const int SoundPickup = 1010;

    public bool autoDestory = true;

    public bool isRunning { get; protected set; }
    public abstract MapPropsType type { get; }
    public virtual float localZ => Transform.LocalPosition.Z;
    public virtual void Enter() => isRunning = true;

    /// <summary>The resource folder of the prop templates of this kind.</summary>
    public string resBasePath => ResPrefix + type + ResSuffix;

    /// <summary>The fighter on this collider's object or its nearest ancestor that has one, alive; else none.</summary>
    protected static Driver.Actor? LiveActorAbove(Collider other)
    {
        var actor = other.Owner.GetComponentInParent<Driver.Actor>();
        return actor.IsAlive() && !actor.IsDead() ? actor : null;
    }
}

/// <summary>Marks an opponent's start position; recorded and hidden at load.</summary>
public sealed class MapPropsAIStartPoint : MapProps
{
    public override MapPropsType type => MapPropsType.AIStartPoint;
}

/// <summary>A speed pad or ramp: its collider sits on the acceleration layer, where the wheels find it.</summary>
public sealed class MapPropsAccelerator : MapProps
{
    public override MapPropsType type => MapPropsType.Accelerator;

    /// <summary>Pads stay where they are: the runtime only stops watching them.</summary>
    public override void Enter()
    {
        base.Enter();
        autoDestory = false;
    }
}

/// <summary>Something to fly into above the road: nothing but its template's colliders.</summary>
public sealed class MapPropsAirObstacle : MapProps
{
    public override MapPropsType type => MapPropsType.AirObstacle;
}
