/*
 * Keeps a chosen index into a list of strings and builds the rows anew each time the list opens. A
 * click on the control toggles between Show and Hide. A click on a row closes the list and assigns
 * Value, which passes through Set to clamp the index, refresh the caption and raise the event.
 * Whether the list is open is read from the popup object itself, not from a separate flag.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A choice among text options: shows the chosen one in its caption; a click opens a list over the
/// screen (a click outside closes it), choosing an option sets <see cref="Value"/> and raises the event.
/// </summary>
public sealed class DropDown : UiControl, IPointerClickHandler, ICloneHook
{
    /// <summary>Height of one option row in canvas units.</summary>
    public const float RowHeight = 64f;

    private int value;
    /// <summary>
    /// Root of the open list: the full-screen blocker, under which the panel and its rows are
    /// built.
    /// </summary>
    private SceneObject? popup;

    /// <summary>
    /// Editing this list neither clamps the value nor updates the caption; call RefreshCaption or
    /// set the value afterwards.
    /// </summary>
    public List<string> Options { get; private set; } = new();
    public UiText? Caption { get; set; }
    public int FontSize { get; set; } = 28;
    public UiEvent<int> OnValueChanged { get; private set; } = new();
    public bool IsShown => popup.IsAlive();

    public int Value { get => value; set => Set(value, true); }

    public void SetValueWithoutNotify(int v) => Set(v, false);

    private void Set(int v, bool notify)
    {
        // An empty list needs its own case, as Math.Clamp throws when the maximum (-1) is below
        // the minimum. With three options, 7 becomes 2.
        v = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        var changed = v != value;
        value = v;
        RefreshCaption();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    public void RefreshCaption()
    {
        // The index can be past the end when options were removed after it was set.
        if (Caption.IsAlive()) Caption.Text = value < Options.Count ? Options[value] : "";
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (IsShown) Hide(); else Show();
    }

    public void Show()
    {
        if (IsShown || Runtime.Current is null) return;
        var canvas = Owner.GetComponentInParent<UiCanvas>();
        if (canvas is null) { Log.Warning($"The drop-down '{Owner.Path}' is not under a canvas, so its list cannot open."); return; }
        var sprites = Runtime.GetService<SpriteCatalog>();
        var blocker = UiBuild.Stretched(canvas, "DropDown Blocker");
        popup = blocker.Owner;
        var shade = blocker.AddComponent<UiImage>();
        shade.Color = Color.Clear;
        blocker.AddComponent<CloseOnClick>().Target = this;

        var me = Owner.GetComponent<UiRect>()!;
        var list = UiBuild.Image(blocker, "List", sprites?.Get(SpriteKeys.Panel), Color.White, ImageType.Sliced);
        var lr = list.Rect;
        var bounds = me.ScreenBounds;
        var scale = canvas.ScaleFactor;
        var topLeft = blocker.ScreenToLocal(new Vector2(bounds.X, bounds.Y));
        // Screen width is divided by the canvas scale to get canvas units: 300 at scale 1.5 gives
        // 200.
        lr.Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 1), topLeft, new Vector2(bounds.Width / scale, RowHeight * Options.Count));
        for (var i = 0; i < Options.Count; i++)
        {
            var row = UiBuild.Image(list, "Option " + i, sprites?.Get(SpriteKeys.White), i == value ? new Color(0.85f, 0.9f, 1f) : Color.White);
            row.Rect.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -i * RowHeight), new Vector2(-8, RowHeight));
            var b = row.AddComponent<UiButton>();
            // Each handler needs its own copy; captured directly, i would equal Options.Count by
            // the time of a click.
            var index = i;
            b.OnClick.AddListener(() => { Hide(); Value = index; });
            UiBuild.Text(row, "Text", Options[i], FontSize, Color.Black);
        }
    }

    public void Hide()
    {
        if (popup.IsAlive()) SceneObject.Destroy(popup);
        popup = null;
    }

    public void OnCloned(Component original, CloneMap map)
    {
        OnValueChanged = ((DropDown)original).OnValueChanged.CloneFor(map);
        Options = new List<string>(((DropDown)original).Options);
        // The copy must not hold the original's open list, or its Hide would destroy it.
        popup = null;
    }

    /// <summary>The full-screen layer behind an open list: a click on it closes the list.</summary>
    private sealed class CloseOnClick : Component, IPointerClickHandler
    {
        public DropDown? Target { get; set; }
        public void OnPointerClick(PointerEventData e) => Target?.Hide();
    }
}
