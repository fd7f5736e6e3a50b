using Game.Common;
using Game.Orb.Utils;

namespace Game.Logic.Scenes;

/// <summary>
/// Makes logic scenes by class name, switches between them, remembers each one's previous scene and
/// forwards the screens' messages to the current scene. A scene is made from the constructor registered
/// under its class name; a name with none is refused with an error and the current scene stays.
/// </summary>
public sealed class LogicSceneManager : SingletonBase<LogicSceneManager>
{
    public const string UnknownScenePrefix = "LogicSceneManager: there is no scene called '";
    public const string UnknownSceneSuffix = "'; the current scene stays.";

    /// <summary>Scene name to scene; a scene that was left and forgotten keeps its key with no scene.</summary>
    public readonly Dictionary<string, LogicSceneBase?> sceneMap = new(StringComparer.Ordinal);
    public LogicSceneBase? curScene;

    private readonly Dictionary<string, Func<LogicSceneBase>> factories = new(StringComparer.Ordinal)
    {
        [nameof(MainScene)] = () => new MainScene(),
        [nameof(CarsScene)] = () => new CarsScene(),
        [nameof(ShopScene)] = () => new ShopScene(),
        [nameof(BossScene)] = () => new BossScene(),
        [nameof(OneLifePassScene)] = () => new OneLifePassScene(),
    };

    /// <summary>Adds (or replaces) the constructor of a scene class; the scenes of later modes register here.</summary>
    public void Register(string name, Func<LogicSceneBase> create) => factories[name] = create;

    public bool IsKnown(string name) => factories.ContainsKey(name);

    public void EnterScene(string name)
    {
        if (curScene is not null && curScene.sceneName == name) return;
        if (!factories.ContainsKey(name) && !(sceneMap.TryGetValue(name, out var kept) && kept is not null))
        {
            OrbLogger.LogError(UnknownScenePrefix + name + UnknownSceneSuffix);
            return;
        }
        var left = curScene;
        var leftIsEnd = left?.isEndScene ?? false;
        if (left is not null) Leave(left);
        if (sceneMap.TryGetValue(name, out var found) && found is not null)
        {
            if (!leftIsEnd) found.prevScene = left;
            curScene = found;
            found.Show();
            return;
        }
        var scene = factories[name]();
        scene.sceneName = name;
        sceneMap[name] = scene;
        if (!leftIsEnd) scene.prevScene = left;
        curScene = scene;
        scene.isReInit = true;
        scene.Init();
        scene.Show();
        scene.isReInit = false;
    }

    public void ExitCurScene()
    {
        if (curScene is not { } scene) return;
        Leave(scene);
        if (scene.prevScene is not { } prev)
        {
            curScene = null;
            EnterScene(nameof(MainScene));
            return;
        }
        curScene = prev;
        if (!sceneMap.TryGetValue(prev.sceneName, out var held) || held is null)
        {
            sceneMap[prev.sceneName] = prev;
            prev.isReInit = true;
            prev.Init();
        }
        prev.Show();
        prev.isReInit = false;
    }

    private void Leave(LogicSceneBase scene)
    {
        scene.Hide();
        if (!scene.ExitDestory) return;
        scene.Destroy();
        sceneMap[scene.sceneName] = null;
    }

    public void SendMessage(string message, object? para = null) => curScene?.HandleMessage(message, para);

    public LogicSceneBase? GetCurScene() => curScene;

    public T? GetCurScene<T>() where T : LogicSceneBase => curScene as T;

    public void DestroyAllScene()
    {
        foreach (var scene in sceneMap.Values)
        {
            if (scene is null) continue;
            scene.Hide();
            scene.Destroy();
        }
        sceneMap.Clear();
        curScene = null;
    }
}
