using Engine;
using Data.Config;
using Game.Common;
using Game.Demo;
using Game.Platform;
using Game.Table;
using Engine.Tweening;
using Game.Templates;
using Game.Tools;

namespace Game;

/// <summary>The game's composition root: registers its scenes and loads the first one.</summary>
public static class GameEntry
{
    /// <summary>The engine scene of the game: the level, its camera, the windows and the logic scenes.</summary>
    public const string GameScene = "Game";
    public const string MainObjectName = "Main";
    public const string UiRootName = "UI Root";
    public const string AssetsObjectName = "Assets";

    /// <summary>
    /// Loads the content and opens the game: the player's current level behind the main menu. With
    /// <paramref name="autopilot"/> the runs play themselves, level after level.
    /// </summary>
    public static void Boot(Runtime runtime, bool autopilot = false)
    {
        if (!LoadContent(runtime)) return;
        TableExtension.IsAmazon = () => GameConfig.isAmazon;
        runtime.Scenes.Register(DemoScene.Name, DemoScene.Build);
        runtime.Scenes.Register(GameScene, _ => BuildGameScene(runtime, autopilot));
        runtime.Scenes.LoadScene(GameScene);
    }

    /// <summary>
    /// The game scene's fixed parts: the generated templates and windows, the asset and
    /// window managers on the interface canvas, the main object with its loading cover and the input poll
    /// after every frame's updates; then the main logic scene loads the current level.
    /// </summary>
    private static void BuildGameScene(Runtime runtime, bool autopilot)
    {
        var assets = Engine.Assets.AssetCatalogue.Of(runtime);
        GameTemplates.RegisterAll(runtime);
        View.GameWindows.RegisterAll(assets);
        new SceneObject(AssetsObjectName).AddComponent<Framework.OrbAssetManager>();
        var canvas = Engine.UI.UiBuild.Canvas(UiRootName);
        canvas.Owner.AddComponent<Framework.OrbUIManager>();
        var mainObject = new SceneObject(MainObjectName);
        mainObject.SetActive(false);
        var main = mainObject.AddComponent<Main>();
        main.loading = View.LoadingCover.Create(canvas);
        mainObject.AddComponent<InputPump>();
        mainObject.SetActive(true);
        Logic.Scenes.MainScene.LevelRefused = (id, message) => ProblemScreen.Show(runtime, $"Level {id} cannot be played", message);
        Logic.Scenes.LogicSceneManager.Singleton.EnterScene(nameof(Logic.Scenes.MainScene));
        if (autopilot) new SceneObject(Logic.Scenes.MenuAutopilot.ObjectName).AddComponent<Logic.Scenes.MenuAutopilot>();
    }

    /// <summary>Polls the input manager once a frame, after every update.</summary>
    private sealed class InputPump : Component, ILateUpdateHook
    {
        public void LateUpdate() => InputManager.Singleton.HandleInput(Runtime.Time.DeltaTime);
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

    /// <summary>The development entry: one level with the selected car (steered by itself with <paramref name="autopilot"/>); null when it could not start.</summary>
    public static Logic.GameWorld.LevelSession? BootLevel(Runtime runtime, int levelId, bool autopilot)
    {
        if (!LoadContent(runtime) || TryStart(runtime, levelId, autopilot) is not { } session) return null;
        session.QuitAtEnd = autopilot;
        return session;
    }
}
