namespace Engine.UI;

/// <summary>
/// Something a canvas draws: colour, a raycast-target switch and a mesh built in local units. The
/// mesh is cached and rebuilt when a property or the rectangle changes.
/// </summary>
public abstract class Graphic : Component, ICloneHook
{
    /// <summary>The shader name of the grey (desaturated) look.</summary>
    public const string GreyShader = "UiGrey";

    private Color color = Color.White;
    private UiRect? rect;
    private UiMesh? mesh;
    private bool dirty = true;
    private RectF builtRect;
    private float builtScale;
    private int builtKey = -1;

    public Color Color { get => color; set { if (color == value) return; color = value; SetVerticesDirty(); } }

    /// <summary>A multiplier a control's colour transition sets, kept apart from <see cref="Color"/>.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether pointer ray casts can hit this graphic (an invisible one still can).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A material override; only the shader name is used (<see cref="GreyShader"/>).</summary>
    public Material? Material { get; set; }

    public UiRect Rect => rect is { } r && !r.IsDestroyed ? r : rect = Owner.GetOrAddComponent<UiRect>();

    /// <summary>The texture drawn (engine texture, render target or font atlas); null for plain colour.</summary>
    public virtual object? MainTexture => null;

    public void SetVerticesDirty() => dirty = true;

    /// <summary>Builds the triangles in local units (relative to the pivot).</summary>
    protected virtual void PopulateMesh(UiMesh m)
    {
        var r = Rect.Rect;
        m.AddQuad(r.Min, r.Max, color, System.Numerics.Vector2.Zero, System.Numerics.Vector2.One);
    }

    /// <summary>A finer hit test than the rectangle (for example a hole in a dim layer).</summary>
    public virtual bool IsRaycastLocationValid(System.Numerics.Vector2 screenPoint) => true;

    /// <summary>Pixels per canvas unit at this graphic (text picks its baked font size from it).</summary>
    protected float PixelScale => Transform.LossyScale.X;

    /// <summary>
    /// Anything else the mesh depends on, as a number that changes with it: text returns the font
    /// version (glyphs move when fonts are rebaked), a guide mask its hole.
    /// </summary>
    protected virtual int MeshKey => 0;

    /// <summary>The mesh, rebuilt first when something changed.</summary>
    public UiMesh GetMesh()
    {
        mesh ??= new UiMesh();
        var r = Rect.Rect;
        var scale = PixelScale;
        var key = MeshKey;
        if (!dirty && r == builtRect && scale == builtScale && key == builtKey) return mesh;
        mesh.Clear(MainTexture);
        PopulateMesh(mesh);
        var mods = Owner.Components;
        for (var i = 0; i < mods.Count; i++)
            if (mods[i] is IUiMeshModifier mod && mods[i].Enabled) mod.ModifyMesh(mesh);
        dirty = false;
        builtRect = r;
        builtScale = scale;
        builtKey = key;
        return mesh;
    }

    internal override void EngineEnabled() => dirty = true;

    public virtual void OnCloned(Component original, CloneMap map)
    {
        mesh = null;
        dirty = true;
        rect = null;
    }
}
