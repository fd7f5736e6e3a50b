using System.Numerics;

namespace Engine;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component, ICloneHook
{
    public Mesh? Mesh { get; set; }
    public Material Material { get; set; } = new();

    /// <summary>Shorthand for the material colour.</summary>
    public Color Color
    {
        get => Material.Color;
        set => Material.Color = value;
    }

    public bool CastShadows { get; set; } = true;

    /// <summary>
    /// Raised before a camera draws this renderer (the renderer's layer is in the camera's mask).
    /// Handlers may render other cameras on demand: a mirror draws its reflection here.
    /// </summary>
    public event Action<Camera>? WillRender;

    public bool HasWillRenderHandlers => WillRender is not null;

    /// <summary>Tells the handlers that <paramref name="camera"/> is about to draw this renderer; a throwing handler is logged.</summary>
    public void RaiseWillRender(Camera camera)
    {
        try { WillRender?.Invoke(camera); }
        catch (Exception e) { Log.Error($"A will-render handler of '{Owner.Path}' threw {e.GetType().Name}: {e.Message}", e); }
    }

    internal override void EngineCreated() => Runtime.Registry<MeshRenderer>().Add(this);
    internal override void EngineRemoved() => Runtime.Registry<MeshRenderer>().Remove(this);

    /// <summary>World-space axis-aligned bounds: (min, max).</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            if (Mesh is null) { var p = Transform.Position; return (p, p); }
            var m = Transform.LocalToWorldMatrix;
            var c = Mesh.BoundsCenter;
            var e = Mesh.BoundsExtents;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var i = 0; i < 8; i++)
            {
                var corner = c + new Vector3((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z);
                var w = Vector3.Transform(corner, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return (min, max);
        }
    }

    /// <summary>Each copy gets its own material, so tinting one copy never tints its template.</summary>
    public void OnCloned(Component original, CloneMap map)
    {
        Material = ((MeshRenderer)original).Material.Copy();
        // The copied handlers belong to the original's components; the copy's own subscribe themselves.
        WillRender = null;
    }

    /// <summary>Adds an object with a primitive mesh, the usual way code builds simple models.</summary>
    public static MeshRenderer CreatePrimitive(PrimitiveShape shape, string name, Color color, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = PrimitiveMeshes.Get(shape);
        r.Material = new Material(Material.LitShader, color);
        return r;
    }
}
