using System.Numerics;

namespace Engine.UI;

/// <summary>Any texture in the rectangle: an engine texture or a camera's render target (3D showrooms).</summary>
public sealed class UiRawImage : Graphic
{
    private object? texture;
    private RectF uvRect = new(0, 0, 1, 1);

    /// <summary>A <see cref="Engine.Texture"/> or a <see cref="RenderTexture"/>.</summary>
    public object? Texture
    {
        get => texture;
        set
        {
            if (value is not (null or Engine.Texture or RenderTexture))
                throw new ArgumentException($"A raw image shows a Texture or a RenderTexture, not a {value.GetType().Name}.", nameof(value));
            texture = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The part of the texture shown, in 0..1 texture coordinates (v up).</summary>
    public RectF UvRect { get => uvRect; set { uvRect = value; SetVerticesDirty(); } }

    public override object? MainTexture => texture;

    protected override void PopulateMesh(UiMesh m)
    {
        var r = Rect.Rect;
        m.AddQuad(r.Min, r.Max, Color, uvRect.Min, uvRect.Max);
    }
}
