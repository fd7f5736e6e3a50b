using Engine;
using Engine.UI;

namespace Game.Common;

/// <summary>
/// Chooses how the main canvas scales with the screen's shape: tall phones (twice as high as wide
/// or more) follow the width, everything else follows the height; recording builds blend the two.
/// </summary>
public sealed class CanvasFit : Component, ICreateHook
{
    /// <summary>The name of the scene object that carries the main UI canvas.</summary>
    public const string MainCanvasName = "MainCanvas";
    public const float VideoModeMatch = 0.7f;
    public const float FollowWidth = 0f;
    public const float FollowHeight = 1f;

    public void OnCreate()
    {
        var canvas = SceneObject.Find(MainCanvasName)?.GetComponent<UiCanvas>();
        if (canvas is null)
        {
            Log.Warning($"CanvasFit found no canvas on an object named '{MainCanvasName}'; the canvas keeps its scaling.");
            return;
        }
        canvas.MatchWidthOrHeight = MatchFor(Runtime.Platform.ScreenWidth, Runtime.Platform.ScreenHeight, GameConfig.isEnableVideoMode);
    }

    /// <summary>The match-width-or-height value for a screen size in pixels (integer division of height by width).</summary>
    public static float MatchFor(int width, int height, bool videoMode)
    {
        if (videoMode) return VideoModeMatch;
        return width > 0 && height / width >= 2 ? FollowWidth : FollowHeight;
    }
}
