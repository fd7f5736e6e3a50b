using Data.Config;
using Engine;
using Engine.Assets;
using Game.Table;

namespace Game.Logic.GameWorld;

/// <summary>
/// Checks a level file against what the runtime relies on but never checks while running: adjacent
/// blocks in order, props in order and on the road, enough road for the recycling and the camera, a
/// finish on non-boss levels, enough opponents' start points, and templates that exist.
/// </summary>
public static class LevelValidator
{
    /// <summary>How far behind the host the camera and the rear of the car still need road.</summary>
    public const float CameraBackDistance = 15f;
    public const float Tolerance = 0.001f;

    /// <summary>Every problem found, each naming the file; empty when the level is sound.</summary>
    public static List<string> Validate(LevelItem row, LevelSceneConfig config, AssetCatalogue assets)
    {
        var file = row.configPath;
        var problems = new List<string>();
        void Fail(string what) => problems.Add($"Level file '{file}' (level {row.id}): {what}");

        if (config.mapBlocks.Count == 0) Fail("it lays no road blocks.");
        var total = 0f;
        var longest = 0f;
        for (var i = 0; i < config.mapBlocks.Count; i++)
        {
            var b = config.mapBlocks[i];
            if (b.len <= 0) Fail($"block {i} has length {b.len}; blocks need a positive length.");
            if (i > 0)
            {
                var prev = config.mapBlocks[i - 1];
                if (MathF.Abs(b.z - (prev.z + prev.len)) > Tolerance)
                    Fail($"block {i} starts at z = {b.z}, but block {i - 1} ends at {prev.z + prev.len}; blocks must be listed in order and adjacent.");
            }
            else if (MathF.Abs(b.z) > Tolerance) Fail($"the first block starts at z = {b.z}, not 0.");
            if (!IsTemplate(assets, b.path)) Fail($"block {i} names '{b.path}', which is no template.");
            total += b.len;
            longest = Math.Max(longest, b.len);
        }
        var needed = LevelRuntime.DefaultCycleMapViewDistance + longest + CameraBackDistance;
        if (config.mapBlocks.Count > 0 && total < needed)
            Fail($"its blocks add up to {total} units; the road repeats only safely from {needed} (view distance + longest block + camera distance).");

        var ends = 0;
        var starts = 0;
        for (var i = 0; i < config.mapProps.Count; i++)
        {
            var p = config.mapProps[i];
            if (i > 0 && p.pos.Z < config.mapProps[i - 1].pos.Z)
                Fail($"prop {i} ('{p.path}') at z = {p.pos.Z} comes after a prop at z = {config.mapProps[i - 1].pos.Z}; props must be listed by ascending z.");
            if (MathF.Abs(p.pos.X) > Driver.CarBase.roadWidth)
                Fail($"prop {i} ('{p.path}') lies at x = {p.pos.X}, off the road (|x| <= {Driver.CarBase.roadWidth}).");
            var type = PropType(assets, p.path);
            if (type is null) { Fail($"prop {i} names '{p.path}', which is no template with a map-prop component."); continue; }
            if (type == MapPropsType.End) ends++;
            if (type == MapPropsType.AIStartPoint) starts++;
        }
        var boss = row.type == LevelType.BOSS;
        if (!boss && ends == 0) Fail("it has no finish (End prop); only boss levels may go on for ever.");
        if (!boss && starts < row.aiCars.Count) Fail($"it has {starts} opponents' start points for {row.aiCars.Count} opponents.");
        return problems;
    }

    private static bool IsTemplate(AssetCatalogue assets, string path) => !string.IsNullOrEmpty(path) && assets.Contains(path);

    private static MapPropsType? PropType(AssetCatalogue assets, string path)
    {
        if (!IsTemplate(assets, path)) return null;
        var template = assets.Load<SceneObject>(path);
        return template?.GetComponent<MapProps>()?.type;
    }
}
