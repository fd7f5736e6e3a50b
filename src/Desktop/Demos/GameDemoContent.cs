using Data.Config;
using Engine;
using Game.Table;
using Game.Templates;

namespace Desktop.Demos;

/// <summary>What the demos that stage game pieces need first: the packaged tables and the generated templates.</summary>
internal static class GameDemoContent
{
    public static ConfigsManager Prepare(Runtime runtime)
    {
        var tables = ConfigsManager.Instance;
        if (tables.CarSet.Count == 0) TableFile.LoadPackaged(tables);
        GameTemplates.RegisterAll(runtime);
        return tables;
    }
}
