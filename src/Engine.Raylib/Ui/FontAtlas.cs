using Raylib_cs;

namespace Engine.Raylib.Ui;

/// <summary>A baked font's atlas as UI meshes reference it (one object per atlas texture id).</summary>
internal sealed class FontAtlas(Texture2D texture)
{
    public Texture2D Texture { get; } = texture;
}
