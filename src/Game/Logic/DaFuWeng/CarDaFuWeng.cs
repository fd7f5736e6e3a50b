using System.Globalization;
using System.Numerics;
using Engine;
using Game.Logic.Driver;
using Game.Tools;

namespace Game.Logic.DaFuWeng;

/// <summary>
/// A piece of the board game: a small robot standing on its square under a combat-power label. It never
/// races; <see cref="Death"/> only takes it off the board.
/// </summary>
public class CarDaFuWeng : CarBase
{
    public const string PowerLabelPath = "DaFuWeng/ZhanLiBar";
    public const string PowerTextName = "zhanli_text";
    public const float Scale = 0.33f;
    public const float Yaw = 160f;
    public const float LabelHeight = 1.7f;

    public Transform? zhanliBar;
    public int zhanliValue;
    /// <summary>The label's world rotation; a board turns it to its camera so the number reads from above.</summary>
    public Quaternion labelRotation = Quaternion.Identity;

    public override void Init()
    {
        isShowCase = false;
        base.Init();
        if (rigbody is not null) rigbody.IsKinematic = true;
        if (robotAnimator is not null) robotAnimator.Speed = 1;
        TransformToRobotDirect();
        Transform.LocalScale = new Vector3(Scale);
        Transform.EulerAngles = new Vector3(0, Yaw, 0);
        if (ResHelper.Instantiate(PowerLabelPath, Transform) is { } label)
        {
            label.Transform.Position = Transform.Position + new Vector3(0, LabelHeight, 0);
            zhanliBar = label.Transform;
        }
        SetZhanLi((int)GetPowerValue());
    }

    public void SetZhanLi(int value)
    {
        zhanliValue = value;
        if (zhanliBar?.FindInDescendants(PowerTextName)?.Owner.GetComponent<WorldText>() is { } text)
            text.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    public override void Update()
    {
        if (!zhanliBar.IsAlive() || wheels is not { } w) return;
        w.SyncWheelModel(FrameTime, false);
        zhanliBar!.Rotation = labelRotation;
    }

    public override void PhysicsStep() { }

    public override void OnRemove()
    {
        base.OnRemove();
        if (particleTraceNode.IsAlive()) SceneObject.Destroy(particleTraceNode.Owner);
    }

    public override void Death(int reason)
    {
        if (dead) return;
        dead = true;
        SceneObject.Destroy(Owner);
    }
}
