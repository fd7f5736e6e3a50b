/*
 * Shows testers a sliding panel that CreateIfTestMode builds in code and wires to its button. The
 * button calls OnClick, which switches between ShowDebug and HideDebug; these only move the panel,
 * so its objects stay in existence. Update refreshes the scene and window texts while the panel is
 * shown, and the frame rate is left to a separate FPS component.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Common;
using Game.Framework;

namespace Game;

/// <summary>
/// A panel at the left edge that one button slides in and out; it shows read-only facts for testers:
/// frames per second, the scene and the top window. Built only in test mode.
/// </summary>
public sealed class RuntimeDebug : Component, IUpdateHook
{
    public const string CanvasName = "RuntimeDebugCanvas";
    public const float ShownX = -185f, HiddenX = -512f;
    public const int SortingOrder = 900;

    /// <summary>
    /// Goes together with the panel's position: set alone, it starts or stops the text updates but
    /// leaves the panel where it is.
    /// </summary>
    public bool isShow;
    public UiRect? panel;
    public UiText? sceneText;
    public UiText? topViewText;

    public void OnClick()
    {
        if (isShow) HideDebug();
        else ShowDebug();
    }

    public void ShowDebug()
    {
        isShow = true;
        if (panel is not null) panel.AnchoredPosition = new Vector2(ShownX, 0);
    }

    public void HideDebug()
    {
        isShow = false;
        if (panel is not null) panel.AnchoredPosition = new Vector2(HiddenX, 0);
    }

    public void Update()
    {
        if (!isShow) return;
        // The game's own current scene is preferred; without one, or if it has no name, the
        // engine's active scene is named.
        if (sceneText is not null) sceneText.Text = "Scene: " + (Logic.Scenes.LogicSceneManager.Singleton.GetCurScene()?.sceneName ?? Runtime.Scenes.ActiveScene.Name);
        if (topViewText is not null)
        {
            var top = OrbUIManager.Instance?.GetTopView();
            topViewText.Text = "Top window: " + (string.IsNullOrEmpty(top) ? "none" : top);
        }
    }

    /// <summary>The panel on a canvas of its own that lives for the run, hidden; null outside test mode.</summary>
    public static RuntimeDebug? CreateIfTestMode()
    {
        if (!GameConfig.isTestMode) return null;
        var sprites = Runtime.Current?.GetService<SpriteCatalog>();
        var canvas = UiBuild.Canvas(CanvasName, SortingOrder);
        // The component sits on the canvas, so keeping its owner keeps the panel and the button
        // across scene loads.
        SceneObject.KeepAcrossScenes(canvas.Owner);
        var back = UiBuild.Image(canvas, "Panel", sprites?.Get(SpriteKeys.Panel), new Color(0.05f, 0.07f, 0.1f, 0.85f), ImageType.Sliced, new Vector2(350, 220));
        var debug = canvas.AddComponent<RuntimeDebug>();
        debug.panel = back.Rect;

        var fps = UiBuild.Rect(back, "Fps", new Vector2(310, 50));
        fps.AnchoredPosition = new Vector2(0, 60);
        var fpsText = UiBuild.Text(fps, "Value", "", 30, Color.White, TextAnchor.MiddleLeft);
        fpsText.Owner.AddComponent<FPS>();
        debug.sceneText = Row(back, "Scene", 0);
        debug.topViewText = Row(back, "TopView", -60);

        var tab = UiBuild.Button(back, "Toggle", sprites?.Get(SpriteKeys.Button) ?? null!, new Color(1f, 0.55f, 0.12f), "DBG", 22, Color.White, new Vector2(70, 70));
        var tabRect = tab.Owner.GetComponent<UiRect>()!;
        // Placed just beyond the panel's right edge and moving with it, so the button can still be
        // reached when the panel is slid out.
        tabRect.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(70, 70));
        tab.OnClick.AddListener(debug.OnClick);
        // Must follow the assignment of `panel`, or the panel would not be moved to its hidden
        // place.
        debug.HideDebug();
        return debug;
    }

    /// <summary>
    /// Rows are 50 high and the callers space them 60 apart, at 60, 0 and -60, which leaves a gap
    /// of 10.
    /// </summary>
    private static UiText Row(UiImage panel, string name, float y)
    {
        var row = UiBuild.Rect(panel, name, new Vector2(310, 50));
        row.AnchoredPosition = new Vector2(0, y);
        return UiBuild.Text(row, "Value", "", 24, new Color(0.85f, 0.9f, 1f), TextAnchor.MiddleLeft);
    }
}
