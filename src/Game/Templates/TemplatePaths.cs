namespace Game.Templates;

/// <summary>Keys of the generated templates that code names directly (car and level rows name the rest).</summary>
public static class TemplatePaths
{
    public const string CameraRig = "Level/CameraRig";
    public const string LevelRoot = "Level/LevelRoot";
    public const string PropEnd = "Props/End";
    public const string PropAIStart = "Props/AIStartPoint";
    public const string PropAccelerator = "Props/Accelerator";
    public const string PropRamp = "Props/Accelerator/Ramp";
    public const string PropCrates = "Props/Obstacle/Crates";
    public const string PropBarrels = "Props/Obstacle/Barrels";
    public const string PropVan = "Props/Vehicle/Van";
    public const string PropSedan = "Props/Vehicle/Sedan";
    public const string PropEnergy = "Props/Energy/Cell";
    public const string PropDiamond = "Props/Diamond/Gem";
    public const string PropLava = "Props/Dead/Lava";
    public const string PropGantry = "Props/AirObstacle/Gantry";
    public const string PropGate = "Props/Animated/Gate";
    public const string PropTurbine = "Props/Animated/Turbine";
    public const string PropDrone = "Props/Animated/Drone";
    /// <summary>Every car carries this: its hit-point bar and the diamonds it drops.</summary>
    public const string CarDecoration = "Cars/Decoration";
    /// <summary>Ranked opponents carry their rank number.</summary>
    public const string CarRankBar = "Cars/RankBar";
    public const string BlockPrefix = "Blocks/";
    public static readonly string[] BlockThemes = ["City", "Desert", "Snow", "Arena"];
    public static readonly string[] CurveTextures = ["Textures/Curve2", "Textures/Curve3"];
    public const string LevelFolder = "Levels/";
}
