using Engine;
using Game.Logic.GameWorld;

namespace Game.Tests.Level;

/// <summary>A level's sky and fog: the sky takes its row's colour and the fog hides where the laid road ends.</summary>
public class LevelSkyTests : LevelFixture
{
    [Theory]
    [InlineData("Sky/Arena", 60, 50, 80, 60, 50, 80)]
    [InlineData("Sky/City", 150, 180, 210, 133, 184, 242)]
    // A sky without a colour (the table builder refuses one) shows the fog's colour, not the last level's sky.
    [InlineData("Sky/Nowhere", 60, 50, 80, 60, 50, 80)]
    public void The_sky_takes_its_colour_and_the_fog_is_complete_where_the_road_ends(string skybox, int fogR, int fogG, int fogB, int skyR, int skyG, int skyB)
    {
        Runtime.Render.SkyColor = new Color(0.52f, 0.72f, 0.95f);
        var row = Rows.Make(Data.Config.ConfigsManager.Instance.LevelSet, Rows.Level("Levels/Fixture"),
            ("skybox", skybox), ("fogR", fogR), ("fogG", fogG), ("fogB", fogB));
        using var log = Log.Capture();
        var level = LoadLevel(row, Layout(4, (Game.Templates.TemplatePaths.PropEnd, 0, 600)));

        var render = Runtime.Render;
        Assert.Equal((skyR, skyG, skyB), (Byte(render.SkyColor.R), Byte(render.SkyColor.G), Byte(render.SkyColor.B)));
        Assert.Equal((fogR, fogG, fogB), (Byte(render.FogColor.R), Byte(render.FogColor.G), Byte(render.FogColor.B)));
        Assert.True(render.FogEnabled);
        Assert.Equal(1f, render.FogFactor(level.cycleMapViewDistance));
        Assert.Equal(0f, render.FogFactor(LevelRuntime.FogStartDistance));
        Assert.Equal(LevelRuntime.SkyColors.ContainsKey(skybox) ? 0 : 1, log.Warnings.Count(w => w.Text.Contains(skybox, StringComparison.Ordinal)));
    }

    private static int Byte(float v) => (int)MathF.Round(v * 255f);
}
