using Engine;
using Data.Config;
using Game.Demo;
using Game.Table;

namespace Game;

/// <summary>The game's composition root: registers its scenes and loads the first one.</summary>
public static class GameEntry
{
    public static void Boot(Runtime runtime)
    {
        TableFile.LoadPackaged(ConfigsManager.Instance);
        runtime.Scenes.Register(DemoScene.Name, DemoScene.Build);
        runtime.Scenes.LoadScene(DemoScene.Name);
    }
}
