using System.Numerics;
using Engine;
using Engine.Input;
using Game.Common;
using Game.Orb.Utils;

namespace Game;

/// <summary>Held-button handler: button index, pointer position (screen pixels), delta x, delta y, frame time.</summary>
public delegate void MouseHandle(int button, Vector2 position, float dx, float dy, float dt);
/// <summary>Button edge handler: button index and pointer position.</summary>
public delegate void MouseEdgeHandle(int button, Vector2 position);

/// <summary>
/// Turns the pointer and keyboard into callbacks for the logic scenes, once per frame after all updates.
/// The mouse is the primary touch (button 0 is the left button, 1 the right, 2 the middle): holding
/// raises the held handlers every frame, pressing and releasing raise the edge handlers once. Nothing is
/// raised while the pointer is over an interface element, and a press that starts there raises nothing.
/// There is no gesture recogniser and no second touch, so the zoom step is 0 and the gesture lists are
/// only ever called by code that raises them itself.
/// </summary>
public sealed class InputManager : SingletonBase<InputManager>
{
    /// <summary>Pointer movement is reported scaled by this.</summary>
    public const float DeltaScale = 0.05f;
    public const float MaxZoomStep = 0.3f;
    public const string NoMouseDownHandlerError = "InputManager: a touch-down was sent, but no touch-down handler is registered.";

    public readonly List<MouseHandle> onMouse = new();
    public readonly List<MouseEdgeHandle> onMouseDown = new();
    public readonly List<MouseEdgeHandle> onMouseUp = new();
    public readonly List<Action<float, float>> onZoom = new();
    public readonly List<Action<int>> onKey = new();
    public readonly List<Action<int>> onKeyDown = new();
    // Scene gestures. Each list starts with one empty handler, so it is never empty.
    public readonly List<Action<object?>> drapEvt = [_ => { }];
    public readonly List<Action> drapStartEvt = [() => { }];
    public readonly List<Action> drapEndEvt = [() => { }];
    public readonly List<Action<object?>> pinchEvt = [_ => { }];
    public readonly List<Action<object?>> tapEvt = [_ => { }];
    public readonly List<Action<object?>> longPressEvt = [_ => { }];
    public readonly List<Action<object?>> swipeEvt = [_ => { }];

    public bool isInit;
    public bool lastLeftPressed;
    public bool isDrap;
    public bool isPinch;
    public bool isPinchBeginOnUI;
    /// <summary>The press now held came down on an interface element.</summary>
    public bool pressBeganOnUI;
    public float oldDistance, newDistance, scrollValue;

    /// <summary>Whether the pointer is over an interface element that takes input; tests may stand in for the raycast.</summary>
    public Func<bool> IsTouchUI = Main.IsPointerOverUIObject;

    // ---------------- registration ----------------

    public void RegisterMouseHandle(MouseHandle h) => onMouse.Add(h);
    public void UnRegisterMouseHandle(MouseHandle h) => onMouse.Remove(h);
    public void RegisterMouseDownHandle(MouseEdgeHandle h) => onMouseDown.Add(h);
    public void UnRegisterMouseDownHandle(MouseEdgeHandle h) => onMouseDown.Remove(h);
    public void RegisterMouseUpHandle(MouseEdgeHandle h) => onMouseUp.Add(h);
    public void UnRegisterMouseUpHandle(MouseEdgeHandle h) => onMouseUp.Remove(h);
    public void RegisterKeyHandle(Action<int> h) => onKey.Add(h);
    public void UnRegisterKeyHandle(Action<int> h) => onKey.Remove(h);
    public void RegisterKeyDownHandle(Action<int> h) => onKeyDown.Add(h);
    public void UnRegisterKeyDownHandle(Action<int> h) => onKeyDown.Remove(h);
    public void RegisterZoomHandle(Action<float, float> h) => onZoom.Add(h);
    public void UnRegisterZoomHandle(Action<float, float> h) => onZoom.Remove(h);
    public void RegisterScenePinchHandle(Action<object?> h) => pinchEvt.Add(h);
    public void UnRegisterScenePinchHandle(Action<object?> h) => pinchEvt.Remove(h);
    public void RegisterSceneSwipeHandle(Action<object?> h) => swipeEvt.Add(h);
    public void UnRegisterSceneSwipeHandle(Action<object?> h) => swipeEvt.Remove(h);
    public void RegisterSceneDragHandle(Action<object?> h) => Once(drapEvt, h);
    public void UnRegisterSceneDragHandle(Action<object?> h) => drapEvt.Remove(h);
    public void RegisterSceneDragStartHandle(Action h) => Once(drapStartEvt, h);
    public void UnRegisterSceneDragStartHandle(Action h) => drapStartEvt.Remove(h);
    public void RegisterSceneDragEndHandle(Action h) => Once(drapEndEvt, h);
    public void UnRegisterSceneDragEndHandle(Action h) => drapEndEvt.Remove(h);
    public void RegisterSceneTapHandle(Action<object?> h) => Once(tapEvt, h);
    public void UnRegisterSceneTapHandle(Action<object?> h) => tapEvt.Remove(h);
    public void RegisterSceneLongPressHandle(Action<object?> h) => Once(longPressEvt, h);
    public void UnRegisterSceneLongPressHandle(Action<object?> h) => longPressEvt.Remove(h);

    private static void Once<T>(List<T> list, T h)
    {
        list.Remove(h);
        list.Add(h);
    }

    // ---------------- per frame ----------------

    /// <summary>Marks the input ready; with no gesture recogniser on the desktop there is nothing to hook up.</summary>
    public void Init() => isInit = true;

    public void HandleInput(float dt)
    {
        if (!isInit) { Init(); return; }
        if (Runtime.Current is not { } rt) return;
        var input = InputModule.Of(rt);
        var pressed = input.GetMouseButton(MouseButton.Left);
        var position = input.MousePosition;
        var delta = input.MouseDelta * DeltaScale;
        var overUi = IsTouchUI();
        // A press that comes down on an element stays the element's until it is let go, even off it.
        if (pressed && !lastLeftPressed) pressBeganOnUI = overUi;
        var touch = pressed && !pressBeganOnUI;
        if (!overUi)
        {
            if (onMouse.Count > 0)
            {
                if (touch) RaiseHeld(0, position, delta, dt);
                if (input.GetMouseButton(MouseButton.Right)) RaiseHeld(1, position, delta, dt);
                if (input.GetMouseButton(MouseButton.Middle)) RaiseHeld(2, position, delta, dt);
            }
            if (touch && !lastLeftPressed) RaiseEdge(onMouseDown, 0, position);
            if (input.GetMouseButtonDown(MouseButton.Right)) RaiseEdge(onMouseDown, 1, position);
            if (input.GetMouseButtonDown(MouseButton.Middle)) RaiseEdge(onMouseDown, 2, position);
            if (!pressed && lastLeftPressed && !pressBeganOnUI) RaiseEdge(onMouseUp, 0, position);
            if (input.GetMouseButtonUp(MouseButton.Right)) RaiseEdge(onMouseUp, 1, position);
            if (input.GetMouseButtonUp(MouseButton.Middle)) RaiseEdge(onMouseUp, 2, position);
        }
        lastLeftPressed = pressed;
        if (!pressed) pressBeganOnUI = false;
        if (onZoom.Count > 0)
        {
            // One pointer only: with fewer than two touches the distances and the step rest at 0.
            oldDistance = newDistance = scrollValue = 0;
            foreach (var h in onZoom.ToArray()) h(scrollValue, dt);
        }
        HandleKeys(input);
    }

    /// <summary>The zoom step between two touches <paramref name="distance"/> apart, from the distance of the frame before.</summary>
    public float ZoomStep(float distance)
    {
        scrollValue = Math.Clamp((distance - oldDistance) / 100f, -MaxZoomStep, MaxZoomStep);
        oldDistance = newDistance = distance;
        return scrollValue;
    }

    private void RaiseHeld(int button, Vector2 position, Vector2 delta, float dt)
    {
        foreach (var h in onMouse.ToArray()) h(button, position, delta.X, delta.Y, dt);
    }

    private static void RaiseEdge(List<MouseEdgeHandle> list, int button, Vector2 position)
    {
        foreach (var h in list.ToArray()) h(button, position);
    }

    private void HandleKeys(InputState input)
    {
        if (onKey.Count == 0 && onKeyDown.Count == 0) return;
        for (var k = KeyCode.A; k <= KeyCode.Alpha9; k++)
        {
            if (!input.GetKey(k)) continue;
            var code = KeyCharCode(k);
            if (input.GetKeyDown(k)) foreach (var h in onKeyDown.ToArray()) h(code);
            foreach (var h in onKey.ToArray()) h(code);
        }
    }

    /// <summary>The lower-case letter's or the digit's character code; 0 for any other key.</summary>
    public static int KeyCharCode(KeyCode key) => key switch
    {
        >= KeyCode.A and <= KeyCode.Z => 'a' + (key - KeyCode.A),
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => '0' + (key - KeyCode.Alpha0),
        _ => 0,
    };

    /// <summary>Calls the touch-down handlers with button 0 at <paramref name="position"/>.</summary>
    public void SendMouseDown(Vector2 position)
    {
        if (onMouseDown.Count == 0) { OrbLogger.LogError(NoMouseDownHandlerError); return; }
        RaiseEdge(onMouseDown, 0, position);
    }

    public Vector3 MousePosition() =>
        Runtime.Current is { } rt ? new Vector3(InputModule.Of(rt).MousePosition, 0) : Vector3.Zero;

    public bool IsKeyMove() => false;
    public void setPinchFalse() => isPinch = false;
    public void handleUITouch() { }
    public void UnRegisterTouchFollow() { }
}
