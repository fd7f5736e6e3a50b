/*
 * Gives the runtime's asset catalogue a builder callback for each path, so a prefab name from the
 * car table or a level resolves to code that fills a SceneObject. Layers are registered first,
 * then car templates from the config table, road blocks per theme, the other template classes, and
 * the curve textures. ConfigsManager must have its car list before this runs.
 */
using Data.Config;
using Engine;
using Engine.Assets;
using Game.Logic.GameWorld;

namespace Game.Templates;

/// <summary>Registers every generated template under the keys the tables and level files use.</summary>
public static class GameTemplates
{
    public static void RegisterAll(Runtime runtime)
    {
        GameLayers.Register(runtime);
        var assets = AssetCatalogue.Of(runtime);
        foreach (var car in ConfigsManager.Instance.CarSet.list)
        {
            // Looked up once per car and captured by both lambdas, so the car and its robot form
            // wear the same paint. An empty path in the table registers nothing.
            var paint = CarTemplates.PaintFor(car.id);
            if (!string.IsNullOrEmpty(car.prefabPath)) assets.RegisterTemplate(car.prefabPath, o => CarTemplates.BuildCar(o, paint));
            if (!string.IsNullOrEmpty(car.robotPrefabPath)) assets.RegisterTemplate(car.robotPrefabPath, o => CarTemplates.BuildRobot(o, paint));
            if (!string.IsNullOrEmpty(car.accelerateEffect)) assets.RegisterTemplate(car.accelerateEffect, CarTemplates.BuildBoostFlame);
            if (!string.IsNullOrEmpty(car.robotAccelerateEffect)) assets.RegisterTemplate(car.robotAccelerateEffect, CarTemplates.BuildBoostFlame);
            if (!string.IsNullOrEmpty(car.tireTrace)) assets.RegisterTemplate(car.tireTrace, CarTemplates.BuildTireTrace);
        }
        foreach (var theme in TemplatePaths.BlockThemes)
            assets.RegisterTemplate(TemplatePaths.BlockPrefix + theme, o => RoadTemplates.BuildBlock(o, theme));
        BossTemplates.RegisterAll(assets);
        DiceTemplates.RegisterAll(assets);
        BoardTemplates.RegisterAll(assets);
        CombatTemplates.RegisterAll(assets);
        PropTemplates.RegisterAll(assets);
        CarPropTemplates.RegisterAll(assets);
        assets.RegisterTemplate(TemplatePaths.LevelRoot, LevelTemplates.BuildLevelRoot);
        assets.RegisterTemplate(TemplatePaths.CameraRig, LevelTemplates.BuildCameraRig);
        for (var i = 0; i < TemplatePaths.CurveTextures.Length; i++)
        {
            // Declared inside the loop so each callback keeps its own value: 0.25, 0.4, 0.55 and
            // so on. Using i in the lambda would read its final value instead.
            var strength = 0.25f + 0.15f * i;
            assets.Register(TemplatePaths.CurveTextures[i], () => LevelTemplates.BuildCurve(strength));
        }
    }
}
