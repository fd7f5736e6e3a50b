using System.Numerics;
using Engine;

namespace Game.Logic.GameWorld;

/// <summary>Physics layer numbers of the gameplay and the measuring of road blocks.</summary>
public static class GameUtils
{
    public const int LayerCarBody = GameLayers.CarBody;
    public const int LayerWheel = GameLayers.Wheel;
    public const int LayerAcceleration = GameLayers.Acceleration;
    public const int LayerObstacle = GameLayers.Obstacle;

    /// <summary>Renderers whose object name contains this are what a block's size is measured from.</summary>
    public const string MeasureMarker = "road_measure";

    /// <summary>Extent of the union of the world bounds of marked renderers; negative infinity when none is marked.</summary>
    public static Vector3 CalcMapBlockSize(SceneObject go)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var r in go.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (!r.Owner.Name.Contains(MeasureMarker, StringComparison.Ordinal)) continue;
            var (bmin, bmax) = r.WorldBounds;
            min = Vector3.Min(min, bmin);
            max = Vector3.Max(max, bmax);
        }
        return max - min;
    }

    public static float CalcMapBlockLength(SceneObject go) => CalcMapBlockSize(go).Z;
}
