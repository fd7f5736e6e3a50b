using System.Globalization;
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Game.Logic.DaFuWeng;
using Game.Table;
using Game.Templates;

namespace Desktop.Demos;

/// <summary>
/// The board game's dice stage on its own: the die is thrown onto its tray every few seconds and the face
/// read is written over the tray.
/// </summary>
public sealed class DiceDemo : IDemo
{
    public const string DemoName = "dice";

    public string Name => DemoName;

    public void Build(Scene scene)
    {
        var runtime = Runtime.Current!;
        GameDemoContent.Prepare(runtime);
        var stage = AssetCatalogue.Of(runtime).Instantiate(DiceStage.StagePath)!;
        stage.GetComponent<DiceStage>()!.stageCamera!.Owner.Tag = Camera.MainCameraTag;
        var label = new SceneObject("FaceRead", stage.Transform) { Layer = DiceStage.Layer };
        label.Transform.LocalPosition = new Vector3(0, 1.8f, DiceTemplates.TrayFar + 1.5f);
        var text = label.AddComponent<WorldText>();
        text.LineHeight = 1.1f;
        text.FaceCamera = true;
        text.Color = new Color(1f, 0.92f, 0.4f);
        text.Text = "Throwing...";
        stage.AddComponent<DiceThrower>().label = text;
    }
}

/// <summary>Plays the board for the demo: throws, waits for the read, shows it, throws again.</summary>
public sealed class DiceThrower : Component, IUpdateHook, IDaFuWengScene
{
    public const float FirstThrow = 0.3f, Pause = 2.5f;
    public WorldText? label;
    public DaFuWengState state { get; set; } = DaFuWengState.Play;
    public Camera? saiziSceneCamera => Owner.GetComponent<DiceStage>()?.stageCamera;
    private float next = FirstThrow;

    public void HostMoveGrid(int count)
    {
        state = DaFuWengState.Play;
        next = Runtime.Time.GameTime + Pause;
        if (label is not null) label.Text = "Face read: " + count.ToString(CultureInfo.InvariantCulture);
        Log.Info($"The die shows {count}.");
    }

    public void GetCandy(int count, Vector3 screenPoint) { }

    public void Update()
    {
        if (state != DaFuWengState.Play || Runtime.Time.GameTime < next) return;
        if (label is not null) label.Text = "Throwing...";
        Owner.GetComponent<DiceStage>()!.Throw(this);
    }
}
