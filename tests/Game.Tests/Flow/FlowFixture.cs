using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Common;
using Game.Framework;
using Game.Logic.GameWorld;
using Game.Logic.Scenes;
using Game.Tests.Level;
using Game.View;

namespace Game.Tests.Flow;

/// <summary>
/// The game as it opens: the current level behind the main menu, the windows, the scenes and the input
/// manager, with a scripted mouse standing for the finger (the level fixture resets the flow's static
/// state around each test).
/// </summary>
public abstract class FlowFixture : LevelFixture
{
    protected readonly ScriptedInput Touch = new();

    protected FlowFixture()
    {
        InputModule.Of(Runtime).Source = Touch;
        GameEntry.Boot(Runtime);
        Assert.True(Host.RunUntil(MenuTakesTouches, 300), "the menu never took touches");
    }

    protected MainScene Scene => MainScene.Instance!;
    protected OrbUIManager Ui => OrbUIManager.Instance!;
    protected LevelRuntime Level => LevelRuntime.Singleton!;

    protected bool MenuTakesTouches() =>
        OrbUIManager.Instance is { } ui && ui.IsShowUI<MainView>() && !MainView.isPopupSequenceRunning && MainScene.Instance is { isRegisterInput: true };

    /// <summary>The middle of the screen: road, under no element that takes clicks.</summary>
    protected Vector2 Road => new(Runtime.Platform.ScreenWidth * 0.5f, Runtime.Platform.ScreenHeight * 0.55f);

    protected Vector2 CentreOf(string elementName) =>
        Ui.Transform.FindInDescendants(elementName)!.Owner.GetComponent<UiRect>()!.ScreenBounds.Center;

    /// <summary>Presses at a point for a few frames (input reaches the game a frame after it is set).</summary>
    protected void Press(Vector2 at, MouseButton button = MouseButton.Left)
    {
        Touch.MoveTo(at.X, at.Y);
        Touch.Hold(button);
        Host.RunFrames(3);
    }

    protected void Release(MouseButton button = MouseButton.Left)
    {
        Touch.Release(button);
        Host.RunFrames(2);
    }

    protected void StartRun()
    {
        Press(Road);
        Assert.False(Scene.pause);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed (time may be slowed).</summary>
    protected void RunGameSeconds(float seconds)
    {
        var end = Runtime.Time.GameTime + seconds;
        Assert.True(Host.RunUntil(() => Runtime.Time.GameTime >= end, 6000));
    }
}
