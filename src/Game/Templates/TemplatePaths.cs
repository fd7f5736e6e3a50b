namespace Game.Templates;

/// <summary>Keys of the generated templates that code names directly (car and level rows name the rest).</summary>
public static class TemplatePaths
{
    public const string CameraRig = "Level/CameraRig";
    public const string LevelRoot = "Level/LevelRoot";
    public const string PropEnd = "Props/End";
    public const string PropAIStart = "Props/AIStartPoint";
    public const string PropAccelerator = "Props/Accelerator";
    public const string BlockPrefix = "Blocks/";
    public static readonly string[] BlockThemes = ["City", "Desert", "Snow", "Arena"];
    public static readonly string[] CurveTextures = ["Textures/Curve2", "Textures/Curve3"];
    public const string LevelFolder = "Levels/";
}
