using System.Globalization;
using System.Numerics;
using Engine;
using Game.Logic.GameWorld;

namespace Game.Logic.DaFuWeng;

/// <summary>
/// The board game's physical die: thrown with a random spin, it waits until it has rested for ten frames,
/// reads the number of its highest face marker and hands it to the board. A die that does not come to
/// rest in time, or falls below its tray, is read as it lies, so the board never waits for good.
/// </summary>
public sealed class ShaiZi : Component, ICreateHook, IUpdateHook
{
    /// <summary>Seconds after the throw at which the die is read even if it never went to sleep.</summary>
    public const float FallbackSeconds = 4f;
    /// <summary>How far below its starting point the die may drop before it counts as fallen off the tray.</summary>
    public const float FallBelow = 3f;
    public const float MaxAngularSpeed = 23f;
    public const int CandyRow = 49;

    public Rigidbody rigid = null!;
    public int sleepFrameCount = 10;
    public IDaFuWengScene? scene;

    private float thrownAt = -1;
    private Vector3 origin;
    private bool read;

    public void OnCreate()
    {
        rigid = Owner.GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"The die '{Owner.Path}' has no rigid body.");
    }

    /// <summary>Throws the die from its stage's origin (the parent's position).</summary>
    public void Use()
    {
        if (scene is not null) scene.state = DaFuWengState.UseShaiZi;
        var random = Runtime.Random;
        origin = Transform.Parent?.Position ?? Vector3.Zero;
        Transform.Position = origin;
        Transform.Rotation = MathX.FromEuler(random.Range(-180, 180), random.Range(-180, 180), random.Range(-180, 180));
        rigid.Position = origin;
        rigid.Rotation = Transform.Rotation;
        rigid.Velocity = new Vector3(0, 6, 1.2f * random.Range(3.5f, 5f));
        rigid.AngularVelocity = new Vector3(random.Range(-90, 90), random.Range(-90, 90), random.Range(-90, 90));
        rigid.MaxAngularVelocity = MaxAngularSpeed;
        thrownAt = Runtime.Time.GameTime;
    }

    public void Update()
    {
        if (read || scene is null || scene.state != DaFuWengState.UseShaiZi) return;
        var lost = thrownAt >= 0 && (Runtime.Time.GameTime - thrownAt >= FallbackSeconds || Transform.Position.Y < origin.Y - FallBelow);
        if (!lost)
        {
            if (!rigid.IsSleeping()) return;
            if (sleepFrameCount > 0)
            {
                sleepFrameCount--;
                return;
            }
        }
        read = true;
        var number = TopFace();
        scene.HostMoveGrid(number);
        var screen = scene.saiziSceneCamera?.WorldToScreenPoint(Transform.Position) ?? Vector3.Zero;
        scene.GetCandy(LevelRuntime.Anything(CandyRow).intValue, screen);
        SceneObject.Destroy(Owner);
    }

    /// <summary>The number of the child highest up (the first in child order on a tie).</summary>
    public int TopFace()
    {
        Transform? top = null;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var c = Transform.GetChild(i);
            if (top is null || c.Position.Y > top.Position.Y) top = c;
        }
        if (top is null || !int.TryParse(top.Owner.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            throw new InvalidDataException($"The die '{Owner.Name}' has a child '{top?.Owner.Name}' whose name is not a face number.");
        return n;
    }
}
