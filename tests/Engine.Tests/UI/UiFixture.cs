/*
 * Runs the UI headless for tests, with the UI module installed on a runtime and a scripted mouse
 * as its input source. Tests set the mouse state, let frames pass through Frame, Click or Drag,
 * and read the outcome from the UI services or an EventRecorder's log. Setting the mouse alone
 * delivers no events; a frame has to run.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless runtime with UI and a scripted mouse; the window is 720 x 1280 unless a test resizes it.</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 720, int height = 1280)
    {
        // Host comes first because Runtime reads through it. Mouse already exists at this point,
        // as property initializers run before the constructor body.
        Host = new HeadlessHost();
        Runtime.Platform.ScreenWidth = width;
        Runtime.Platform.ScreenHeight = height;
        Events = UiModule.Install(Runtime);
        InputModule.Of(Runtime).Source = Mouse;
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public UiEventSystem Events { get; }
    public UiSystem Ui => Runtime.GetService<UiSystem>()!;
    public SpriteCatalog Sprites => Runtime.GetService<SpriteCatalog>()!;
    public ScriptedInput Mouse { get; } = new();

    public void Frame(int n = 1) => Host.RunFrames(n);

    public void Click(Vector2 at)
    {
        Mouse.Position = at;
        Mouse.Hold();
        Frame();
        Mouse.Release();
        Frame();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/>, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Mouse.Position = from;
        Mouse.Hold();
        Frame();
        for (var i = 1; i <= steps; i++)
        {
            // The cast prevents integer division: with 5 steps the fraction runs from 0.2 to 1, so
            // the last move lands on the target. With 0 steps the button is released where it was
            // pressed.
            Mouse.Position = Vector2.Lerp(from, to, i / (float)steps);
            Frame();
        }
        Mouse.Release();
        Frame();
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Writes every pointer event it gets as "kind:object" into a shared log.</summary>
public sealed class EventRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ILongPressHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// Starts as a list of its own; assigning one list to several recorders puts their events in a
    /// common order.
    /// </summary>
    public List<string> Log { get; set; } = new();
    private void Add(string kind) => Log.Add($"{kind}:{Owner.Name}");
    public void OnPointerDown(PointerEventData e) => Add("down");
    public void OnPointerUp(PointerEventData e) => Add("up");
    public void OnPointerClick(PointerEventData e) => Add("click");
    public void OnBeginDrag(PointerEventData e) => Add("begin");
    public void OnDrag(PointerEventData e) => Add("drag");
    public void OnEndDrag(PointerEventData e) => Add("end");
    public void OnLongPress(PointerEventData e) => Add("long");
    public void OnPointerEnter(PointerEventData e) => Add("enter");
    public void OnPointerExit(PointerEventData e) => Add("exit");
}
