using System.Numerics;
using Engine;

namespace Engine.Tests.Effects;

public class CurvedWorldTests
{
    // Expected values worked by hand from a = (z - cameraZ) x 0.01, θ = 2 curve.z max(a, 0),
    // x' = curve.x a² 32 + x cos θ - y sin θ, y' = curve.y a² + y cos θ + x sin θ.
    public static TheoryData<Vector3, Vector3, float, Vector3> WorkedValues => new()
    {
        // flat: every point stays where it is
        { new Vector3(3, 2, 500), Vector3.Zero, 10f, new Vector3(3, 2, 500) },
        // a = 1, no roll: x = 0.1 x 32 + 2 = 5.2, y = -2 + 1 = -1
        { new Vector3(2, 1, 150), new Vector3(0.1f, -2f, 0), 50f, new Vector3(5.2f, -1f, 150) },
        // a = 2, θ = 1 rad: x = 3 cos 1, y = 3 sin 1
        { new Vector3(3, 0, 250), new Vector3(0, 0, 0.25f), 50f, new Vector3(1.6209069f, 2.5244130f, 250) },
        // a = 1, θ = 0.5: x = 0.32 + cos 0.5 - 2 sin 0.5, y = -0.5 + 2 cos 0.5 + sin 0.5
        { new Vector3(1, 2, 150), new Vector3(0.01f, -0.5f, 0.25f), 50f, new Vector3(0.2387315f, 1.7345907f, 150) },
        // behind the camera (a = -1): no roll, but the squared distance still drifts and drops
        { new Vector3(1, 2, 0), new Vector3(0.5f, 1f, 0.3f), 100f, new Vector3(17f, 3f, 0) },
    };

    [Theory]
    [MemberData(nameof(WorkedValues))]
    public void Bend_matches_the_worked_values(Vector3 p, Vector3 curve, float cameraZ, Vector3 expected)
    {
        var got = CurvedWorld.ConvertToCurvePos(p, curve, cameraZ);
        Assert.Equal(expected.X, got.X, 4);
        Assert.Equal(expected.Y, got.Y, 4);
        Assert.Equal(expected.Z, got.Z, 4);
    }

    [Fact]
    public void The_curve_is_read_from_the_global_shader_values_and_starts_flat()
    {
        var rs = new RenderSettings();
        Assert.True(CurvedWorld.IsFlat(CurvedWorld.Current(rs)));
        CurvedWorld.Set(rs, new Vector3(0.1f, -2f, 0.3f));
        Assert.Equal(-2f, rs.GetGlobalFloat(CurvedWorld.CurveYName));
        Assert.Equal(new Vector3(0.1f, -2f, 0.3f), CurvedWorld.Current(rs));
    }
}
