using Data.Config;
using Game.Logic.GameWorld;
using Game.Table;
using Xunit.Abstractions;

namespace Game.Tests.Level;

public class AutopilotTests(ITestOutputHelper output) : LevelFixture
{
    [Fact]
    public void Probe()
    {
        var s = LevelSession.Start(Runtime, 101, autopilot: true);
        Host.RunFrames(2);
        var ok = Engine.Physics.Raycast(new System.Numerics.Vector3(0, 5, 10), -System.Numerics.Vector3.UnitY, out var hit, 50f);
        output.WriteLine($"ray {ok} {hit.Point} {hit.Collider?.Owner.Path} layer {hit.Collider?.Owner.Layer}");
        var ok2 = Engine.Physics.Raycast(new System.Numerics.Vector3(0, 5, 10), -System.Numerics.Vector3.UnitY, out hit, 50f, 1 << 8);
        output.WriteLine($"ray ground {ok2} {hit.Point} {hit.Collider?.Owner.Path}");
        foreach (var w in s.Level.host!.Owner.GetComponentsInChildren<Engine.WheelCollider>(true)) output.WriteLine($"wheel {w.Owner.Path} body={w.AttachedRigidbody?.Owner.Name} grounded={w.IsGrounded} pos={w.Transform.Position}");
        output.WriteLine($"mass {s.Level.host!.rigbody!.Mass} com {s.Level.host!.rigbody!.WorldCenterOfMass}");
        foreach (var c in s.Level.host!.Owner.GetComponentsInChildren<Engine.Collider>(true)) output.WriteLine($"col {c.Owner.Path} en={c.Enabled} trig={c.IsTrigger} body={c.AttachedRigidbody?.Owner.Name} layer={c.Owner.Layer}");
        for (var i = 0; i < 30; i++)
        {
            Host.RunFrames(30);
            var h = s.Level.host!;
            output.WriteLine($"t={Runtime.Time.GameTime:F1} pos={h.Transform.Position} v={h.rigbody!.Velocity} kin={h.rigbody.IsKinematic} drive={h.drive} ground={h.carWheels!.AllGround()} rot={Engine.MathX.ToEuler(h.Transform.Rotation)} w={string.Join(",", h.carWheels.wheelColliderArray.Where(x => x != null).Select(x => x!.IsGrounded ? 1 : 0))} ign={Engine.Physics.GetIgnoreLayerCollision(8, 10)} tx={h.targetX}");
        }
    }
}
