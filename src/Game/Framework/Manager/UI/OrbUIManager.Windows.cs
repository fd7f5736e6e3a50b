using Engine;
using Game.Orb.Utils;

namespace Game.Framework;

public sealed partial class OrbUIManager
{
    private static string TemplateKey(Type viewType) => string.Format(OrbAssetKeys.WindowKeyPattern, viewType.Name);
    private static string TemplateKey(string windowName) => OrbAssetKeys.WindowKeyPrefix + windowName + OrbAssetKeys.TemplateSuffix;

    /// <summary>Loads and registers the window of <typeparamref name="T"/> hidden; <paramref name="complete"/> gets the template.</summary>
    public void PreloadUI<T>(Action<SceneObject>? complete = null, Action<float>? progress = null) where T : OrbViewBase =>
        LoadTemplate<T>(template => complete?.Invoke(template), progress);

    /// <summary>Loads the template of <typeparamref name="T"/>, registers its hidden window, then calls <paramref name="loaded"/>; failures are logged and call nothing.</summary>
    private void LoadTemplate<T>(Action<SceneObject> loaded, Action<float>? progress = null) where T : OrbViewBase
    {
        if (OrbAssetManager.Instance is not { } assets) { OrbLogger.LogError(NoAssetManagerError); return; }
        assets.LoadAssetAsync<SceneObject>(TemplateKey(typeof(T)), template =>
        {
            if (template is null) { OrbLogger.LogWarning(LoadFailedPrefix + typeof(T).Name + LoadFailedSuffix); return; }
            LoadUI<T>(template);
            loaded(template);
        }, progress);
    }

    /// <summary>Makes the hidden window instance of <typeparamref name="T"/> under its layer and registers it.</summary>
    public void LoadUI<T>(SceneObject template) where T : OrbViewBase
    {
        if (uiDictionary.ContainsKey(typeof(T))) return;
        var window = Place(template);
        var view = window.GetComponent<T>();
        if (view is null)
        {
            OrbLogger.LogWarning($"OrbUIManager: the template '{template.Name}' carries no {typeof(T).Name}.");
            SceneObject.Destroy(window);
            return;
        }
        view.Init();
        RegisterUI(window, typeof(T));
    }

    /// <summary>
    /// A window from a template whose class the caller does not name, registered under its view's class.
    /// It is placed on its layer and initialised like the typed path, so it draws in order and is found.
    /// </summary>
    public void LoadUI(SceneObject template)
    {
        if (template.GetComponent<OrbViewBase>() is not { } templateView)
        {
            OrbLogger.LogWarning($"OrbUIManager: the template '{template.Name}' carries no view.");
            return;
        }
        var type = templateView.GetType();
        for (var i = 0; i < uiDictionary.Count; i++)
            if (uiDictionary[i].Window.GetComponent<OrbViewBase>()?.GetType() == type) return;
        var window = Place(template);
        var view = window.GetComponent<OrbViewBase>()!;
        view.Init();
        RegisterUI(window, type);
    }

    // The copy is made active (its components wake, as screens expect), then hidden under its layer.
    private SceneObject Place(SceneObject template)
    {
        var window = SceneObject.Instantiate(template);
        window.SetActive(false);
        var layer = window.GetComponent<OrbViewBase>()?.layer ?? OrbLayer.Middle;
        window.Transform.SetParent(layerDictionary[layer].Transform, worldPositionStays: false);
        window.OrbSetLayer(OrbUILayer.Name);
        return window;
    }

    public void RegisterUI(SceneObject window, Type viewType)
    {
        if (!uiDictionary.TryAdd(viewType, window))
            OrbLogger.LogWarning(RegisterPrefix + viewType.FullName + AlreadyRegisteredSuffix);
    }

    public void UnregisterUI(OrbIViewBase view)
    {
        if (!uiDictionary.Remove(view.GetType()))
            OrbLogger.LogWarning(NotRegisteredPrefix + view);
    }

    /// <summary>Forgets every window; the objects stay as they are.</summary>
    public void UnregisterAllUI()
    {
        foreach (var (_, window) in uiDictionary.Snapshot())
            if (window.GetComponent<OrbIViewBase>() is { } view) UnregisterUI(view);
    }

    /// <summary>
    /// Shows the window of <typeparamref name="T"/>, loading it first if needed, then calls <paramref name="action"/>.
    /// A shown window is not shown again; one that is still hiding is shown again once its hide ends, and
    /// a hide asked for during its show animation gives way to this show.
    /// A window shown for the first time always animates.
    /// </summary>
    public void ShowUI<T>(Action<T>? action = null, bool isAnime = true) where T : OrbViewBase
    {
        if (uiDictionary.TryGet(typeof(T), out var window))
        {
            var view = window.GetComponent<T>()!;
            // While it animates a hide may be waiting for the end of the show: this show is the later request.
            if (!window.ActiveSelf || !view.isShow || view.isAnimation) view.Show(isAnime);
            action?.Invoke(view);
            return;
        }
        LoadTemplate<T>(_ =>
        {
            if (uiDictionary.ContainsKey(typeof(T))) ShowUI(action, true);
        });
    }

    /// <summary>Shows the window of that name, loading it if needed; a shown window replays its show.</summary>
    public void ShowUI(string uiName, Action<OrbViewBase>? action = null, bool isAnime = true) => ShowByName(uiName, action, isAnime, null);

    private void ShowByName(string uiName, Action<OrbViewBase>? action, bool isAnime, Action? finished)
    {
        if (FindByName(uiName) is { } found)
        {
            found.Show(isAnime);
            action?.Invoke(found);
            finished?.Invoke();
            return;
        }
        if (OrbAssetManager.Instance is not { } assets) { OrbLogger.LogError(NoAssetManagerError); finished?.Invoke(); return; }
        assets.LoadAssetAsync<SceneObject>(TemplateKey(uiName), template =>
        {
            if (template is null) { OrbLogger.LogWarning(LoadFailedPrefix + uiName + LoadFailedSuffix); finished?.Invoke(); return; }
            LoadUI(template);
            // A template whose window does not answer to the name would be loaded again and again.
            if (FindByName(uiName) is null)
            {
                OrbLogger.LogWarning($"OrbUIManager: the template loaded for '{uiName}' makes a window of another name.");
                finished?.Invoke();
                return;
            }
            ShowByName(uiName, action, true, finished);
        });
    }

    private OrbViewBase? FindByName(string uiName)
    {
        for (var i = 0; i < uiDictionary.Count; i++)
        {
            var (type, window) = uiDictionary[i];
            if (MatchesName(window, type, uiName)) return window.GetComponent<OrbViewBase>();
        }
        return null;
    }

    /// <summary>Hides every other shown window with animation, then shows the window of <typeparamref name="T"/>.</summary>
    public void ShowUIOnly<T>(Action<T>? action = null) where T : OrbViewBase
    {
        foreach (var (type, window) in uiDictionary.Snapshot())
            if (type != typeof(T) && window.ActiveSelf) window.GetComponent<OrbIViewBase>()?.Hide(true);
        ShowUI(action, true);
    }

    public void HideUI<T>(bool isAnime = true) where T : OrbViewBase
    {
        if (!uiDictionary.TryGet(typeof(T), out var window)) { OrbLogger.LogWarning(NotRegisteredPrefix + typeof(T).Name); return; }
        if (window.ActiveSelf) window.GetComponent<T>()!.Hide(isAnime);
    }

    public void HideAllUI(bool isAnime = false)
    {
        foreach (var (_, window) in uiDictionary.Snapshot())
            if (window.ActiveSelf) window.GetComponent<OrbIViewBase>()?.Hide(isAnime);
    }
}
