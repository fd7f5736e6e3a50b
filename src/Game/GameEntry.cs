using Engine;
using Game.Common;
using Game.Demo;

namespace Game;

/// <summary>The game's composition root: registers its scenes and loads the first one.</summary>
public static class GameEntry
{
    public static void Boot(Runtime runtime)
    {
        Archive.AttachToTables();
        GameConfig.CreateFromFile(GameConfigFile.DefaultPath);
        runtime.Scenes.Register(DemoScene.Name, DemoScene.Build);
        runtime.Scenes.LoadScene(DemoScene.Name);
    }
}
