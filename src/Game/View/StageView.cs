using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;

namespace Game.View;

/// <summary>
/// A 3D stage shown inside a window. The stage stands at a far world root, never under the canvas, on a
/// layer of its own that touches no other; its camera sees only that layer and draws into a render
/// texture from the runtime's pool, which the raw image on this object shows. The view follows its
/// window: a shown window shows the stage and lends the texture, a hidden one hides the stage and gives
/// the texture back, a destroyed one destroys the stage it made.
/// <para>A stage the view makes itself (<see cref="Open(string)"/>) is the view's; a stage someone else
/// keeps (<see cref="Attach"/>, the garage scene's) is only drawn, never destroyed or hidden by it.</para>
/// </summary>
public sealed class StageView : Component, IEnableHook, IDisableHook, IRemoveHook
{
    public const int Layer = 23;
    public const string LayerName = "Stage";
    public const string CameraChildName = "StageCamera";
    public const int TextureDepthBits = 24;
    /// <summary>The first stage's root, far from every level; each further stage at once stands one spacing further.</summary>
    public static readonly Vector3 FarRoot = new(-4000, 3000, 4000);
    public const float SlotSpacing = 500;

    public SceneObject? stage;
    public Camera? stageCamera;
    /// <summary>Whether the stage was made by this view (and goes with it).</summary>
    public bool ownsStage;
    public int textureWidth = 512, textureHeight = 512;

    private RenderTexture? texture;
    private int slot = -1;

    /// <summary>The texture lent to the camera while the window shows; null while it is hidden.</summary>
    public RenderTexture? Texture => texture;

    public UiRawImage? Image => GetComponent<UiRawImage>();

    /// <summary>
    /// A raw image of <paramref name="size"/> (reference units) under <paramref name="parent"/> with a stage view on it.
    /// The texture has the image's size, so the stage fills it undistorted.
    /// </summary>
    public static StageView Add(Component parent, string name, Vector2 size)
    {
        var rect = UiBuild.Rect(parent, name, size);
        var image = rect.AddComponent<UiRawImage>();
        image.RaycastTarget = false;
        var view = rect.AddComponent<StageView>();
        view.textureWidth = Math.Max(1, (int)size.X);
        view.textureHeight = Math.Max(1, (int)size.Y);
        return view;
    }

    /// <summary>Makes the stage from its template and shows it here; a stage opened before is destroyed first.</summary>
    public SceneObject? Open(string templatePath)
    {
        Close();
        var made = AssetCatalogue.Of(Runtime).Instantiate(templatePath);
        if (made is null)
        {
            Orb.Utils.OrbLogger.LogError($"StageView on '{Owner.Path}': there is no stage template '{templatePath}'; the window shows no stage.");
            return null;
        }
        slot = StageSlots.Of(Runtime).Take();
        made.Transform.Position = FarRoot + new Vector3(SlotSpacing * slot, 0, 0);
        ownsStage = true;
        Bind(made, FindCamera(made));
        return made;
    }

    /// <summary>Draws a stage kept by someone else (its root and camera) here; it is never destroyed by this view.</summary>
    public void Attach(SceneObject root, Camera? camera)
    {
        Close();
        ownsStage = false;
        Bind(root, camera ?? FindCamera(root));
    }

    /// <summary>Puts an object (a car placed on the stage) on the stage's layer, so the stage's camera sees it and only it.</summary>
    public static void MoveToStage(SceneObject obj) => obj.SetLayerRecursively(Layer);

    /// <summary>Ends the stage: the view's own is destroyed, a kept one stops drawing here; the texture goes back.</summary>
    public void Close()
    {
        ReleaseTexture();
        if (stageCamera.IsAlive())
        {
            stageCamera!.TargetTexture = null;
            if (!ownsStage) stageCamera.Enabled = false;
        }
        if (ownsStage && stage.IsAlive()) SceneObject.Destroy(stage!);
        if (slot >= 0) StageSlots.Of(Runtime).Give(slot);
        slot = -1;
        stage = null;
        stageCamera = null;
        ownsStage = false;
    }

    public void OnEnable() => Apply(true);

    public void OnDisable() => Apply(false);

    public void OnRemove() => Close();

    private void Bind(SceneObject root, Camera? camera)
    {
        stage = root;
        stageCamera = camera;
        Isolate(Runtime);
        root.SetLayerRecursively(Layer);
        if (camera is null)
            Orb.Utils.OrbLogger.LogError($"StageView on '{Owner.Path}': the stage '{root.Name}' has no camera; the window shows no stage.");
        else
        {
            camera.CullingMask = 1 << Layer;
            camera.Viewport = (0, 0, 1, 1);
            camera.ResetAspect();
        }
        Apply(IsActiveAndEnabled);
    }

    private void Apply(bool shown)
    {
        if (!stage.IsAlive()) return;
        if (ownsStage) stage!.SetActive(shown);
        if (!stageCamera.IsAlive()) return;
        if (shown)
        {
            texture ??= RenderTexturePool.Of(Runtime).GetTemporary(textureWidth, textureHeight, TextureDepthBits);
            stageCamera!.TargetTexture = texture;
            stageCamera.Enabled = true;
            if (Image is { } image) image.Texture = texture;
        }
        else
        {
            stageCamera!.TargetTexture = null;
            if (!ownsStage) stageCamera.Enabled = false;
            ReleaseTexture();
        }
    }

    private void ReleaseTexture()
    {
        if (texture is null) return;
        if (Image is { } image && ReferenceEquals(image.Texture, texture)) image.Texture = null;
        RenderTexturePool.Of(Runtime).ReleaseTemporary(texture);
        texture = null;
    }

    private static Camera? FindCamera(SceneObject root) =>
        root.Transform.FindInDescendants(CameraChildName)?.Owner.GetComponent<Camera>() ?? root.GetComponentInChildren<Camera>(includeInactive: true);

    /// <summary>Names the stage layer and cuts it off from every other, so a stage's bodies never meet a level's.</summary>
    public static void Isolate(Runtime runtime)
    {
        PhysicsLayers.SetName(Layer, LayerName);
        var layers = PhysicsWorld.Of(runtime).Layers;
        for (var l = 0; l < PhysicsLayers.Count; l++)
            if (l != Layer) layers.IgnoreLayerCollision(Layer, l);
    }

    /// <summary>The far roots in use, so two stages open at once never stand in each other's view.</summary>
    private sealed class StageSlots
    {
        private readonly SortedSet<int> free = new();
        private int next;

        public static StageSlots Of(Runtime runtime)
        {
            if (runtime.GetService<StageSlots>() is { } slots) return slots;
            slots = new StageSlots();
            runtime.SetService(slots);
            return slots;
        }

        public int Take()
        {
            if (free.Count == 0) return next++;
            var s = free.Min;
            free.Remove(s);
            return s;
        }

        public void Give(int s) => free.Add(s);
    }
}
