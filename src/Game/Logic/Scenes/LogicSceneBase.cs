using Engine;

namespace Game.Logic.Scenes;

/// <summary>
/// One thing the player is doing inside the single engine scene (main levels, garage, shop, …): it sets
/// up its level, screens, camera and input when shown and takes them down when hidden. Scenes are plain
/// objects; <see cref="LogicSceneManager"/> makes, switches and forgets them.
/// </summary>
public abstract class LogicSceneBase
{
    /// <summary>The scene's class name, set by the manager when it makes the scene.</summary>
    public string sceneName = "";
    /// <summary>The scene that was current when this one was entered.</summary>
    public LogicSceneBase? prevScene;
    /// <summary>When set, the scene entered after this one does not record it as its previous scene.</summary>
    public bool isEndScene;
    /// <summary>True only while the manager runs Init and Show of a scene it has just made (or made again).</summary>
    public bool isReInit;
    /// <summary>When set, leaving the scene destroys and forgets it, so the next entry makes a new one.</summary>
    public bool ExitDestory = true;

    public virtual void Init() { }
    public virtual void Show() { }
    public virtual void Hide() { }
    public virtual void Destroy() { }
    public virtual void HandleMessage(string message, object? para) { }
    public virtual Transform? GetSceneRoot() => null;
}

/// <summary>The texts screens send to the current scene.</summary>
public static class SceneMessages
{
    /// <summary>Load the current level again (the next one after a win).</summary>
    public const string ReloadLevelMessage = "ReloadLevel";
    /// <summary>Back to the start of the current level, behind the menu.</summary>
    public const string BackToStartMessage = "BackToStart";
}
