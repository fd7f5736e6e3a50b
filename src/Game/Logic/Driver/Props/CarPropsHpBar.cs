using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game.Logic.Driver;

/// <summary>
/// The hit-point bar over a car: green on the host, red on the others. A hit snaps it to the last
/// share and slides it to the new one. A bar not marked <see cref="alwaysShow"/> starts hidden and
/// stays so (the car templates mark every bar that should be seen).
/// </summary>
public sealed class CarPropsHpBar : CarProps, IUpdateHook
{
    public const float SlideSeconds = 0.3f;
    public const float HideAfter = 3f;
    public const float CarHeight = 2.5f;
    public const float RobotHeight = 3.5f;
    public const float BossHeight = 5f;
    public static readonly Color HostColor = new(0, 1, 0, 1);
    public static readonly Color OtherColor = new(1, 0, 0, 1);

    public Transform? bar;
    /// <summary>The bar's backing plate, placed with the bar but never scaled.</summary>
    public Transform? frame;
    public float targetScale = 1;
    public bool alwaysShow;

    public override void Start()
    {
        base.Start();
        if (bar is null) return;
        if (!alwaysShow) bar.Owner.SetActive(false);
        if (bar.ChildCount > 0 && bar.GetChild(0).Owner.GetComponent<MeshRenderer>() is { } fill)
            fill.Color = car is { isHost: true } ? HostColor : OtherColor;
    }

    public override void OnGetHurt(float v)
    {
        if (bar is null || car is null || !bar.Owner.ActiveSelf) return;
        UpdateBar(targetScale);
        var owner = bar.Owner;
        owner.KillTweens();
        owner.SetActive(true);
        TweenRunner.Of(Runtime).DelayedCall(owner, HideAfter, Hide);
        targetScale = car.maxHP > 0 ? MathX.Clamp01(car.hp / car.maxHP) : 0;
        owner.TweenValue(bar.LocalScale.X, targetScale, SlideSeconds, UpdateBar);
    }

    public void UpdateBar(float v)
    {
        if (bar is not null) bar.LocalScale = new Vector3(v, 1, 1);
    }

    public void Hide()
    {
        if (!alwaysShow) bar?.Owner.SetActive(false);
    }

    public void Update()
    {
        if (bar is null || !car.IsAlive()) return;
        // A fighter that is not a car (a boss) carries its bar over the point shots aim at.
        var at = car is CarBase c
            ? c.Transform.Position + new Vector3(0, c.isRobot ? RobotHeight : CarHeight, 0)
            : car.bulletHitPoint.Position + new Vector3(0, BossHeight, 0);
        var facing = MathX.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        bar.SetPositionAndRotation(at, facing);
        frame?.SetPositionAndRotation(at, facing);
    }
}
