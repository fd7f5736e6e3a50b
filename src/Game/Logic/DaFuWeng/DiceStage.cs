using Engine;

namespace Game.Logic.DaFuWeng;

/// <summary>
/// The board game's dice stage: a tray and its own camera. Its die and tray share a physics layer that
/// touches no other, so a throw never meets a level that is loaded beside it, nor the level the die.
/// </summary>
public sealed class DiceStage : Component, ICreateHook
{
    public const int Layer = 22;
    public const string LayerName = "Dice";
    public const string CameraName = "DiceCamera";
    public const string DiePath = "DaFuWeng/ShaiZi";
    /// <summary>A loaded die's path: this prefix and the number it always shows.</summary>
    public const string LoadedDicePrefix = "DaFuWeng/ShaiZi_";
    public const string StagePath = "DaFuWeng/DiceStage";

    public Camera? stageCamera;

    public void OnCreate()
    {
        Isolate(Runtime);
        stageCamera = Transform.FindInDescendants(CameraName)?.Owner.GetComponent<Camera>();
    }

    /// <summary>Names the dice layer and cuts it off from every other layer.</summary>
    public static void Isolate(Runtime runtime)
    {
        PhysicsLayers.SetName(Layer, LayerName);
        var layers = PhysicsWorld.Of(runtime).Layers;
        for (var l = 0; l < 32; l++)
            if (l != Layer) layers.IgnoreLayerCollision(Layer, l);
    }

    /// <summary>A new die (normal, or loaded to show <paramref name="loadedNumber"/>) under the stage, thrown for <paramref name="scene"/>.</summary>
    public ShaiZi? Throw(IDaFuWengScene scene, int loadedNumber = 0)
    {
        var path = loadedNumber > 0 ? LoadedDicePrefix + loadedNumber : DiePath;
        var die = Tools.ResHelper.Instantiate(path, Transform)?.AddComponent<ShaiZi>();
        if (die is null) return null;
        die.scene = scene;
        die.Use();
        return die;
    }
}
