using Engine;
using Data.Config;
using Game.Common;
using Game.Demo;
using Game.Table;

namespace Game;

/// <summary>The game's composition root: registers its scenes and loads the first one.</summary>
public static class GameEntry
{
    /// <summary>The scene that plays the player's current level.</summary>
    public const string PlayScene = "Play";

    /// <summary>
    /// Plays the player's current level; at the finish the progress moves on (the next load plays the
    /// next level) and the next level starts. The menus and screens around the runs are not built yet.
    /// </summary>
    public static void Boot(Runtime runtime)
    {
        LoadContent();
        TableExtension.IsAmazon = () => GameConfig.isAmazon;
        runtime.Scenes.Register(DemoScene.Name, DemoScene.Build);
        runtime.Scenes.Register(PlayScene, _ => PlayCurrentLevel(runtime));
        runtime.Scenes.LoadScene(PlayScene);
    }

    private static void LoadContent()
    {
        GameConfig.CreateFromFile(GameConfigFile.DefaultPath);
        TableFile.LoadPackaged(ConfigsManager.Instance);
        Archive.AttachToTables();
    }

    private static void PlayCurrentLevel(Runtime runtime)
    {
        if (Archive.GetCurLevelItem() is not { } row)
        {
            Log.Error("The player's current level has no row in the tables; showing the engine demo instead.");
            DemoScene.Build(runtime.Scenes.ActiveScene);
            return;
        }
        var session = Logic.GameWorld.LevelSession.Start(runtime, row.id, autopilot: false);
        session.AfterEnd = () =>
        {
            Archive.SaveTogether(() => { Archive.AddLevelIndex(); Archive.AddPassLevelCount(); });
            runtime.Scenes.LoadScene(PlayScene);
        };
    }

    /// <summary>The development entry: one level with the selected car (steered by itself with <paramref name="autopilot"/>).</summary>
    public static void BootLevel(Runtime runtime, int levelId, bool autopilot)
    {
        LoadContent();
        var session = Logic.GameWorld.LevelSession.Start(runtime, levelId, autopilot);
        session.QuitAtEnd = autopilot;
    }
}
