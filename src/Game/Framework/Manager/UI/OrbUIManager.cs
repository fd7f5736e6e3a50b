using System.Numerics;
using Engine;
using Engine.UI;
using Game.Orb.Utils;

namespace Game.Framework;

/// <summary>
/// The owner of every window. It sits on the interface canvas root, builds the five layers under it,
/// loads each window's template through the asset manager the first time it is asked for, keeps one
/// hidden-or-shown instance per view class for the run, and shows, hides and finds windows by class or name.
/// </summary>
public sealed partial class OrbUIManager : Component, ICreateHook, IUpdateHook
{
    /// <summary>"No window": what the name queries answer when no window qualifies.</summary>
    public const string NoWindow = "";
    public const string LoadFailedPrefix = "OrbUIManager: the window template could not be loaded: ";
    public const string LoadFailedSuffix = " (register a template under its key).";
    public const string NotRegisteredPrefix = "OrbUIManager: no window is registered for ";
    public const string AlreadyRegisteredSuffix = " is registered already; the first window stays.";
    public const string RegisterPrefix = "OrbUIManager: ";
    public const string NoAssetManagerError = "OrbUIManager: no OrbAssetManager exists, so windows cannot be loaded.";

    /// <summary>The reference width the safe-area pull-in is measured in.</summary>
    public const float SafeAreaReferenceWidth = 720f;

    private static readonly OrbLayer[] LayerOrder = { OrbLayer.Bottom, OrbLayer.Middle, OrbLayer.Top, OrbLayer.Tip, OrbLayer.System };
    private static readonly OrbLayer[] TopViewLayers = { OrbLayer.Top, OrbLayer.Middle, OrbLayer.Bottom };

    private static OrbUIManager? instance;

    public bool isSafeArea;
    public UiRect? myRect;
    public readonly Dictionary<OrbLayer, UiRect> layerDictionary = new();
    public readonly OrbWindowRegistry uiDictionary = new();
    public readonly List<string> popList = new();
    public string lastView = NoWindow;

    // A queued pop-up is being loaded and shown; the queue waits for it.
    private bool popUpOpening;

    public static OrbUIManager? Instance => instance.IsAlive() ? instance : null;

    public void OnCreate()
    {
        if (!OrbManagerInstance.Claim(ref instance, this)) return;
        myRect = Owner.GetOrAddComponent<UiRect>();
        if (isSafeArea) ApplySafeArea();
        foreach (var layer in LayerOrder)
        {
            var name = layer.ToString();
            var child = Transform.FindChildByName(name)?.Owner;
            if (child is null)
            {
                child = new SceneObject(name);
                child.Transform.SetParent(Transform, worldPositionStays: false);
                var rect = child.AddComponent<UiRect>();
                rect.AnchorMin = Vector2.Zero;
                rect.AnchorMax = Vector2.One;
                rect.OffsetMin = Vector2.Zero;
                rect.OffsetMax = Vector2.Zero;
                child.OrbSetLayer(OrbUILayer.Name);
            }
            layerDictionary[layer] = child.GetOrAddComponent<UiRect>();
        }
    }

    /// <summary>Pulls the canvas top in by half the unsafe height, in units of a 720-wide reference screen.</summary>
    private void ApplySafeArea()
    {
        var platform = Runtime.Platform;
        float w = platform.ScreenWidth, h = platform.ScreenHeight, safe = platform.SafeArea.Height;
        var top = -0.5f * (h - safe) / (w / SafeAreaReferenceWidth);
        myRect!.OffsetMax = new Vector2(myRect.OffsetMax.X, top);
    }

    public void Update()
    {
        // Nothing queued, nothing to open: skip the name lookup so idle frames cost nothing.
        if (popList.Count == 0 || popUpOpening) return;
        if (GetUI(lastView) is { ActiveSelf: true }) return;
        OpenPopUp();
    }

    public void AddPopUp(string viewName) => popList.Add(viewName);

    /// <summary>Shows the first queued window by name (loading it if needed); the queue then waits while it is shown.</summary>
    public void OpenPopUp()
    {
        if (popList.Count == 0) return;
        var name = popList[0];
        popList.RemoveAt(0);
        lastView = name;
        popUpOpening = true;
        ShowByName(name, null, true, () => popUpOpening = false);
    }

    // ---------------- names ----------------

    /// <summary>The window name: the object's name cut at the copy suffix (the whole name without one).</summary>
    public static string GetUIName(SceneObject? window)
    {
        if (window is null) return NoWindow;
        var name = window.Name;
        var cut = name.IndexOf(Naming.CopySuffix, StringComparison.Ordinal);
        return cut < 0 ? name : name[..cut];
    }

    public static string GetUIName(OrbIViewBase? view) => view is Component c && c.IsAlive() ? GetUIName(c.Owner) : NoWindow;

    /// <summary>The name of the nearest window around <paramref name="child"/>, or the no-window text.</summary>
    public static string GetWindowNameByChild(SceneObject? child)
    {
        for (var t = child?.Transform; t != null; t = t.Parent)
            if (t.Owner.GetComponent<OrbViewBase>() is { } view) return GetUIName(view);
        return NoWindow;
    }

    private static bool MatchesName(SceneObject window, Type viewType, string name) =>
        window.Name.Replace(Naming.CopySuffix, NoWindow).Trim() == name || viewType.Name == name || window.Name == name;

    // ---------------- queries ----------------

    public T? GetUI<T>() where T : OrbViewBase
    {
        if (uiDictionary.TryGet(typeof(T), out var window)) return window.GetComponent<T>();
        OrbLogger.LogWarning(NotRegisteredPrefix + typeof(T).Name);
        return null;
    }

    /// <summary>The active window of that name in the Top, Middle or Bottom layer (Tip and System are not searched).</summary>
    public SceneObject? GetUI(string name)
    {
        foreach (var layer in TopViewLayers)
        {
            if (!layerDictionary.TryGetValue(layer, out var root)) continue;
            var children = root.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                var o = children[i].Owner;
                if (o.ActiveSelf && o.GetComponent<OrbViewBase>() is { } view && NameEquals(view.Owner, name)) return o;
            }
        }
        return null;
    }

    // The window name without making a new string: the name up to the copy suffix equals the text.
    private static bool NameEquals(SceneObject window, string name)
    {
        var full = window.Name;
        var cut = full.IndexOf(Naming.CopySuffix, StringComparison.Ordinal);
        var length = cut < 0 ? full.Length : cut;
        return length == name.Length && string.CompareOrdinal(full, 0, name, 0, length) == 0;
    }

    public bool IsShowUI<T>() where T : OrbViewBase =>
        uiDictionary.TryGet(typeof(T), out var w) && w.ActiveSelf && w.GetComponent<T>() is { isShow: true };

    public bool IsShowUI(string viewName)
    {
        for (var i = 0; i < uiDictionary.Count; i++)
        {
            var (type, window) = uiDictionary[i];
            if (MatchesName(window, type, viewName))
                return window.ActiveSelf && window.GetComponent<OrbViewBase>() is { isShow: true };
        }
        return false;
    }

    /// <summary>The top-most shown window of the Top, Middle and Bottom layers that counts as a top view, or "".</summary>
    public string GetTopView()
    {
        foreach (var layer in TopViewLayers)
        {
            if (!layerDictionary.TryGetValue(layer, out var root)) continue;
            var children = root.Transform.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var o = children[i].Owner;
                if (!o.ActiveSelf) continue;
                var view = o.GetComponent<OrbViewBase>();
                if (view is { isIncludeInTopView: false }) continue;
                return GetUIName(o);
            }
        }
        return NoWindow;
    }

    internal static void ResetForTests() => instance = null;
}
