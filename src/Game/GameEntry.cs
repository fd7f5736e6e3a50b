using Engine;
using Data.Config;
using Game.Common;
using Game.Demo;
using Game.Table;

namespace Game;

/// <summary>The game's composition root: registers its scenes and loads the first one.</summary>
public static class GameEntry
{
    public static void Boot(Runtime runtime)
    {
        GameConfig.CreateFromFile(GameConfigFile.DefaultPath);
        TableFile.LoadPackaged(ConfigsManager.Instance);
        Archive.AttachToTables();
        TableExtension.IsAmazon = () => GameConfig.isAmazon;
        runtime.Scenes.Register(DemoScene.Name, DemoScene.Build);
        runtime.Scenes.LoadScene(DemoScene.Name);
    }
}
