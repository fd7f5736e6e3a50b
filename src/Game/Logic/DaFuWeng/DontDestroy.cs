using Engine;

namespace Game.Logic.DaFuWeng;

/// <summary>Keeps its object across scene changes.</summary>
public sealed class DontDestroy : Component, ICreateHook
{
    public void OnCreate()
    {
        SceneObject.KeepAcrossScenes(Owner);
    }
}

/// <summary>Marks an object of the level editor; it has no behaviour of its own.</summary>
public sealed class LevelEditor : Component { }
