using Data.Config;
using Game.Logic.GameWorld;

namespace TableBuilder;

/// <summary>
/// Every level's sky names a sky colour, and that colour stays close to the level's fog: the far road
/// fades into the fog, so a sky of another colour would show where the road ends.
/// </summary>
internal sealed class SkyRules(RuleContext c)
{
    /// <summary>Largest difference per colour channel (0..255) between a level's sky and its fog.</summary>
    public const int MaxFogDifference = 40;

    public void Check()
    {
        var s = c.Tables.LevelSet;
        foreach (var r in s.list)
        {
            if (!LevelRuntime.SkyColors.TryGetValue(r.skybox, out var sky))
            {
                c.Error(s, r.id, nameof(r.skybox), $"sky \"{r.skybox}\" has no sky colour; the skies are {string.Join(", ", LevelRuntime.SkyColors.Keys.Order(StringComparer.Ordinal))}.");
                continue;
            }
            var (sr, sg, sb) = (Channel(sky.R), Channel(sky.G), Channel(sky.B));
            if (Math.Abs(sr - r.fogR) > MaxFogDifference || Math.Abs(sg - r.fogG) > MaxFogDifference || Math.Abs(sb - r.fogB) > MaxFogDifference)
                c.Error(s, r.id, nameof(r.skybox), $"sky \"{r.skybox}\" ({sr}, {sg}, {sb}) does not match the level's fog ({r.fogR}, {r.fogG}, {r.fogB}); each channel must lie within {MaxFogDifference} of the fog's, or the road ends at a visible edge.");
        }
    }

    private static int Channel(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
