using Data.Config;
using Engine;
using Engine.Assets;
using Game.Table;

namespace Game.Logic.GameWorld;

/// <summary>
/// Checks a level file against what the runtime relies on but never checks while running. Some rules
/// refuse the level when it loads (<see cref="FindRefusals"/>): no road or too little of it, numbers
/// that are not finite or lie absurdly far out, more than a level may hold, a normal level with no
/// finish or one too far away to reach. The rest are content rules that the content tests hold every
/// shipped file to (<see cref="Validate"/>): adjacent blocks in order, props in order and on the road,
/// enough opponents' start points, and prop templates that exist.
/// </summary>
public static class LevelValidator
{
    /// <summary>How far behind the host the camera and the rear of the car still need road.</summary>
    public const float CameraBackDistance = 15f;
    public const float Tolerance = 0.001f;

    /// <summary>The most props a level file may hold; each becomes an object when the level loads.</summary>
    public const int MaxProps = 10_000;
    public const int MaxBlocks = 1_000;

    /// <summary>The farthest any coordinate may lie from the start; past it a float places objects coarsely.</summary>
    public const float MaxCoordinate = 100_000f;

    /// <summary>The farthest finish: some twenty minutes of driving flat out.</summary>
    public const float MaxFinishDistance = 50_000f;

    /// <summary>The largest level file read: <see cref="MaxProps"/> props written out in full, as Base64, and room to spare.</summary>
    public const int MaxFileBytes = 8 * 1024 * 1024;

    /// <summary>How many problems a refusal spells out; the rest are counted.</summary>
    public const int ProblemsShown = 5;

    /// <summary>Every problem found, each naming the file; empty when the level is sound.</summary>
    public static List<string> Validate(LevelItem row, LevelSceneConfig config, AssetCatalogue assets) => Check(row, config, assets, contentRules: true);

    /// <summary>The problems that keep the level from loading, each naming the file; empty when it may load.</summary>
    public static List<string> FindRefusals(LevelItem row, LevelSceneConfig config, AssetCatalogue assets) => Check(row, config, assets, contentRules: false);

    /// <summary>One message for a refused level: the first few problems and how many more there are.</summary>
    public static string Describe(IReadOnlyList<string> problems) =>
        string.Join(" ", problems.Take(ProblemsShown)) + (problems.Count > ProblemsShown ? $" ({problems.Count - ProblemsShown} more problems.)" : "");

    private static List<string> Check(LevelItem row, LevelSceneConfig config, AssetCatalogue assets, bool contentRules)
    {
        var file = row.configPath;
        var problems = new List<string>();
        void Fail(string what) => problems.Add($"Level file '{file}' (level {row.id}): {what}");

        if (config.mapBlocks.Count == 0) Fail("it lays no road blocks.");
        if (config.mapBlocks.Count > MaxBlocks) Fail($"it lays {config.mapBlocks.Count} road blocks; a level may lay at most {MaxBlocks}.");
        if (config.mapProps.Count > MaxProps) Fail($"it holds {config.mapProps.Count} props; a level may hold at most {MaxProps}.");
        if (problems.Count > 0) return problems;

        var total = 0f;
        var longest = 0f;
        var measurable = true;
        for (var i = 0; i < config.mapBlocks.Count; i++)
        {
            var b = config.mapBlocks[i];
            if (!float.IsFinite(b.len) || !float.IsFinite(b.z)) { Fail($"block {i} has z = {b.z} and length {b.len}; both must be finite numbers."); measurable = false; continue; }
            if (b.len <= 0) Fail($"block {i} has length {b.len}; blocks need a positive length.");
            if (MathF.Abs(b.z) > MaxCoordinate || b.len > MaxCoordinate) { Fail($"block {i} lies at z = {b.z} with length {b.len}; blocks must lie within {MaxCoordinate} of the start."); measurable = false; }
            if (contentRules && i > 0)
            {
                var prev = config.mapBlocks[i - 1];
                if (MathF.Abs(b.z - (prev.z + prev.len)) > Tolerance)
                    Fail($"block {i} starts at z = {b.z}, but block {i - 1} ends at {prev.z + prev.len}; blocks must be listed in order and adjacent.");
            }
            else if (contentRules && i == 0 && MathF.Abs(b.z) > Tolerance) Fail($"the first block starts at z = {b.z}, not 0.");
            if (!IsTemplate(assets, b.path)) Fail($"block {i} names '{b.path}', which is no template.");
            total += b.len;
            longest = Math.Max(longest, b.len);
        }
        var needed = LevelRuntime.DefaultCycleMapViewDistance + longest + CameraBackDistance;
        if (measurable && total < needed)
            Fail($"its blocks add up to {total} units; the road repeats only safely from {needed} (view distance + longest block + camera distance).");

        var ends = 0;
        var starts = 0;
        var finish = float.MaxValue;
        for (var i = 0; i < config.mapProps.Count; i++)
        {
            var p = config.mapProps[i];
            if (!IsFinite(p.pos) || !IsFinite(p.scale) || !IsFinite(p.angle))
            {
                Fail($"prop {i} ('{p.path}') has a position, scale or angle that is not a finite number.");
                continue;
            }
            if (MaxAbs(p.pos) > MaxCoordinate)
            {
                Fail($"prop {i} ('{p.path}') lies at ({p.pos.X}, {p.pos.Y}, {p.pos.Z}); props must lie within {MaxCoordinate} of the start.");
                continue;
            }
            if (contentRules && i > 0 && p.pos.Z < config.mapProps[i - 1].pos.Z)
                Fail($"prop {i} ('{p.path}') at z = {p.pos.Z} comes after a prop at z = {config.mapProps[i - 1].pos.Z}; props must be listed by ascending z.");
            if (contentRules && MathF.Abs(p.pos.X) > Driver.CarBase.roadWidth)
                Fail($"prop {i} ('{p.path}') lies at x = {p.pos.X}, off the road (|x| <= {Driver.CarBase.roadWidth}).");
            var type = PropType(assets, p.path);
            if (type is null) { if (contentRules) Fail($"prop {i} names '{p.path}', which is no template with a map-prop component."); continue; }
            if (type == MapPropsType.End) { ends++; finish = Math.Min(finish, p.pos.Z + 1); }
            if (type == MapPropsType.AIStartPoint) starts++;
        }
        if (contentRules && row.rebirthForward && ends > 0 && finish < MaxFinishDistance) CheckContinueRoom(config, assets, finish, Fail);
        var boss = row.type == LevelType.BOSS;
        if (!boss && ends == 0) Fail("it has no finish (End prop); only boss levels may go on for ever.");
        if (!boss && ends > 0 && finish > MaxFinishDistance) Fail($"its finish lies at z = {finish}, farther than the {MaxFinishDistance} units a level may run.");
        if (contentRules && !boss && starts < row.aiCars.Count) Fail($"it has {starts} opponents' start points for {row.aiCars.Count} opponents.");
        return problems;
    }

    /// <summary>
    /// A continuing host is put on the first stretch ahead of its wreck that holds nothing but ground
    /// (<see cref="LevelRuntime.Rebirth"/>); only the road laid ahead of it can be found, so one of the
    /// stretches within the view distance must be free of props with colliders wherever it was wrecked.
    /// </summary>
    private static void CheckContinueRoom(LevelSceneConfig config, AssetCatalogue assets, float finish, Action<string> fail)
    {
        var half = LevelRuntime.RebirthClearHalfExtents;
        var blockers = new List<(float Min, float Max)>();
        foreach (var p in config.mapProps)
            if (ColliderExtent(assets, p) is { } e && e.MinX < half.X && e.MaxX > -half.X) blockers.Add((e.MinZ, e.MaxZ));
        var stretches = (int)((LevelRuntime.DefaultCycleMapViewDistance - LevelRuntime.RebirthStartOffset) / LevelRuntime.RebirthStep) + 1;
        int first = -1, last = -1, count = 0;
        for (var z = 0; z < finish; z++)
        {
            var clear = false;
            for (var i = 0; i < stretches && !clear; i++)
            {
                var c = z + LevelRuntime.RebirthStartOffset + i * LevelRuntime.RebirthStep;
                clear = true;
                foreach (var (min, max) in blockers)
                    if (min < c + half.Z && max > c - half.Z) { clear = false; break; }
            }
            if (clear) continue;
            if (first < 0) first = z;
            last = z;
            count++;
        }
        if (count > 0)
            fail($"a host wrecked at z = {first} to {last} ({count} places) finds no clear road to continue on: props with colliders fill every stretch {LevelRuntime.RebirthStartOffset} to {LevelRuntime.DefaultCycleMapViewDistance} units ahead; keep {2 * half.Z} units of plain road free near every point.");
    }

    /// <summary>World x and z extent of the prop's colliders on the layers a continue avoids (the ground aside); none when it has none.</summary>
    private static (float MinX, float MaxX, float MinZ, float MaxZ)? ColliderExtent(AssetCatalogue assets, LevelSceneConfig.PropsInfo p)
    {
        if (!IsTemplate(assets, p.path) || assets.Load<SceneObject>(p.path) is not { } template) return null;
        var avoid = Tools.Utils.NameToLayer(GameLayers.RebirthMask) & ~(1 << GameLayers.Ground);
        System.Numerics.Matrix4x4.Invert(template.Transform.LocalToWorldMatrix, out var toRoot);
        var place = System.Numerics.Matrix4x4.CreateScale(p.scale) * System.Numerics.Matrix4x4.CreateFromQuaternion(MathX.FromEuler(p.angle)) * System.Numerics.Matrix4x4.CreateTranslation(p.pos);
        var min = new System.Numerics.Vector3(float.MaxValue);
        var max = new System.Numerics.Vector3(float.MinValue);
        foreach (var box in template.GetComponentsInChildren<BoxCollider>(includeInactive: true))
        {
            if (!box.Enabled || (avoid & (1 << box.Owner.Layer)) == 0) continue;
            var m = box.Transform.LocalToWorldMatrix * toRoot * place;
            for (var i = 0; i < 8; i++)
            {
                var corner = box.Center + box.Size * 0.5f * new System.Numerics.Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
                var w = System.Numerics.Vector3.Transform(corner, m);
                min = System.Numerics.Vector3.Min(min, w);
                max = System.Numerics.Vector3.Max(max, w);
            }
        }
        return min.X > max.X ? null : (min.X, max.X, min.Z, max.Z);
    }

    private static bool IsFinite(System.Numerics.Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static float MaxAbs(System.Numerics.Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    private static bool IsTemplate(AssetCatalogue assets, string path) => !string.IsNullOrEmpty(path) && assets.Contains(path);

    private static MapPropsType? PropType(AssetCatalogue assets, string path)
    {
        if (!IsTemplate(assets, path)) return null;
        var template = assets.Load<SceneObject>(path);
        return template?.GetComponent<MapProps>()?.type;
    }
}
