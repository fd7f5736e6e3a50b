using System.Numerics;
using Engine;
using Game.Logic.GameWorld;

namespace Game.Templates;

/// <summary>
/// Road blocks of one length per theme: a road slab on the ground layer with lane marks, kerbs and
/// walls on the scenery layer, and roadside buildings or dunes. The slab carries the measure marker.
/// </summary>
public static class RoadTemplates
{
    public const float BlockLength = 50f;
    public const float RoadHalfWidth = 6f;
    public const float WallX = 6.6f;
    /// <summary>Tall enough that a car shoved sideways in a crash cannot hop over it (its body rides 0.35 above the road).</summary>
    public const float WallHeight = 1.8f;

    private sealed record Theme(Color Road, Color Verge, Color Wall, Color ScenA, Color ScenB);

    private static readonly Dictionary<string, Theme> Themes = new(StringComparer.Ordinal)
    {
        ["City"] = new(new Color(0.28f, 0.29f, 0.32f), new Color(0.35f, 0.55f, 0.3f), new Color(0.75f, 0.75f, 0.7f), new Color(0.55f, 0.6f, 0.7f), new Color(0.75f, 0.55f, 0.45f)),
        ["Desert"] = new(new Color(0.42f, 0.36f, 0.3f), new Color(0.85f, 0.7f, 0.45f), new Color(0.7f, 0.5f, 0.3f), new Color(0.8f, 0.62f, 0.38f), new Color(0.35f, 0.55f, 0.25f)),
        ["Snow"] = new(new Color(0.33f, 0.35f, 0.4f), new Color(0.92f, 0.94f, 0.97f), new Color(0.6f, 0.7f, 0.8f), new Color(0.2f, 0.4f, 0.3f), new Color(0.85f, 0.88f, 0.95f)),
        ["Arena"] = new(new Color(0.3f, 0.25f, 0.25f), new Color(0.4f, 0.3f, 0.25f), new Color(0.55f, 0.2f, 0.15f), new Color(0.5f, 0.35f, 0.3f), new Color(0.3f, 0.3f, 0.35f)),
    };

    public static void BuildBlock(SceneObject root, string theme)
    {
        var th = Themes[theme];
        var t = root.Transform;
        var mid = BlockLength / 2;
        var road = Box.Add(t, "road_" + GameUtils.MeasureMarker, new Vector3(0, -0.25f, mid), new Vector3(RoadHalfWidth * 2, 0.5f, BlockLength), th.Road, collider: true);
        road.Layer = GameLayers.Ground;
        // Walls keep the cars on the road, so the verge and the buildings need no colliders.
        Box.Add(t, "verge", new Vector3(0, -0.3f, mid), new Vector3(80f, 0.5f, BlockLength), th.Verge);
        for (var i = 0; i < 5; i++)
        {
            var z = 5 + i * 10;
            Box.Add(t, "lane_l", new Vector3(-2f, 0.01f, z), new Vector3(0.15f, 0.02f, 4f), new Color(0.95f, 0.95f, 0.9f));
            Box.Add(t, "lane_r", new Vector3(2f, 0.01f, z), new Vector3(0.15f, 0.02f, 4f), new Color(0.95f, 0.95f, 0.9f));
        }
        for (var side = -1; side <= 1; side += 2)
        {
            var wall = Box.Add(t, "wall", new Vector3(side * WallX, WallHeight / 2, mid), new Vector3(0.5f, WallHeight, BlockLength), th.Wall, collider: true);
            wall.Layer = GameLayers.Scenery;
            for (var k = 0; k < 4; k++)
            {
                var h = 4 + ((k * 7 + (side > 0 ? 3 : 0)) % 5) * 2.5f;
                var scen = Box.Add(t, "scenery", new Vector3(side * (14 + (k % 2) * 5), h / 2, 6 + k * 12.5f),
                    new Vector3(6, h, 8), k % 2 == 0 ? th.ScenA : th.ScenB);
                scen.Layer = GameLayers.Scenery;
            }
        }
    }
}
