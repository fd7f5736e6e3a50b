using Engine;
using Data.Config;
using Game.Common;
using Game.Demo;
using Game.Platform;
using Game.Table;
using Engine.Tweening;
using Game.Tools;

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
        if (!LoadContent(runtime)) return;
        TableExtension.IsAmazon = () => GameConfig.isAmazon;
        runtime.Scenes.Register(DemoScene.Name, DemoScene.Build);
        runtime.Scenes.Register(PlayScene, _ => PlayCurrentLevel(runtime));
        runtime.Scenes.LoadScene(PlayScene);
    }

    /// <summary>The object that keeps the start-up's repeating work alive across scene loads.</summary>
    public const string LaunchObjectName = "Launch";

    /// <summary>Seconds between two checks for a new calendar day.</summary>
    public const float CrossDayCheckSeconds = 10f;

    /// <summary>
    /// The start-up steps in their order: the file tools, the sound holder, the tables (a copy in the
    /// update folder wins over the packaged one), the archive's start-up calls, and the day-change
    /// check, at once and then every 10 seconds for as long as the game runs. False, with the problem
    /// on screen, when the tables cannot be used: nothing could be played with them.
    /// </summary>
    private static bool LoadContent(Runtime runtime)
    {
        Engine.Assets.AssetCatalogue.Of(runtime).ContentRoot ??= Path.Combine(AppContext.BaseDirectory, TableFile.ContentFolder);
        IOTools.Init();
        ResHelper.Init();
        GameConfig.CreateFromFile(GameConfigFile.DefaultPath);
        // The platform services start with the game, so the log names the channel and its binding. On the
        // desktop the native side is the simulated one; it must be there before the binding is made.
        SimulatedNativeSdk.InstallUnlessPresent(runtime);
        // Until the start-up sequence does it, the native side is told here that the game is ready.
        PylonSdk.Instance.InitSdk(null);
        var bytes = IOTools.GetResFileData(IOTools.TableFileName);
        var source = IOTools.IsResInUpdateDir(IOTools.TableFileName)
            ? IOTools.GetUpdateBasePath() + IOTools.TableFileName
            : IOTools.GetPackageResPath(IOTools.TableFileName);
        var problems = bytes is null
            ? [$"The table file '{source}' could not be read (the log says why). {TableFile.RebuildHint}"]
            : TableFile.Load(bytes, source, ConfigsManager.Instance);
        if (problems.Count > 0)
        {
            ProblemScreen.Show(runtime, "The game's tables could not be read", string.Join("\n", problems));
            return false;
        }
        Archive.AttachToTables();
        Archive.SetTeJiaLiBaoNeedRefresh(true);
        Archive.LogFirstEntryTime();
        var launch = SceneObject.Find(LaunchObjectName) ?? new SceneObject(LaunchObjectName);
        SceneObject.KeepAcrossScenes(launch);
        launch.KillTweens();
        TweenRunner.Of(runtime).RepeatingCall(launch, CrossDayCheckSeconds, () =>
        {
            Archive.CheckCrossDay();
            return true;
        }, callAtOnce: true, ignoreTimeScale: true);
        return true;
    }

    /// <summary>Starts a level; a damaged level file is logged and shown instead of a blank or endless scene.</summary>
    private static Logic.GameWorld.LevelSession? TryStart(Runtime runtime, int levelId, bool autopilot)
    {
        try
        {
            return Logic.GameWorld.LevelSession.Start(runtime, levelId, autopilot);
        }
        catch (InvalidDataException e)
        {
            Log.Error($"Level {levelId} cannot be played: {e.Message}");
            ProblemScreen.Show(runtime, $"Level {levelId} cannot be played", e.Message);
            return null;
        }
    }

    private static void PlayCurrentLevel(Runtime runtime)
    {
        if (Archive.GetCurLevelItem() is not { } row)
        {
            Log.Error("The player's current level has no row in the tables; showing the engine demo instead.");
            DemoScene.Build(runtime.Scenes.ActiveScene);
            return;
        }
        if (TryStart(runtime, row.id, autopilot: false) is not { } session) return;
        session.AfterEnd = () =>
        {
            Archive.SaveTogether(() => { Archive.AddLevelIndex(); Archive.AddPassLevelCount(); });
            runtime.Scenes.LoadScene(PlayScene);
        };
    }

    /// <summary>The development entry: one level with the selected car (steered by itself with <paramref name="autopilot"/>); null when it could not start.</summary>
    public static Logic.GameWorld.LevelSession? BootLevel(Runtime runtime, int levelId, bool autopilot)
    {
        if (!LoadContent(runtime) || TryStart(runtime, levelId, autopilot) is not { } session) return null;
        session.QuitAtEnd = autopilot;
        return session;
    }
}
