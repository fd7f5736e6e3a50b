namespace Engine;

/// <summary>How a surface is drawn: a shader by name, a colour and optional textures by property name.</summary>
public sealed class Material
{
    public const string LitShader = "Lit";
    public const string UnlitShader = "Unlit";
    /// <summary>
    /// A render texture under this name is blended over the lit colour at each pixel's own screen
    /// position: a planar mirror drawn from the viewer's side.
    /// </summary>
    public const string ReflectionTexture = "_ReflectionTex";
    /// <summary>How much of <see cref="ReflectionTexture"/> shows, 0..1 (1 when not set).</summary>
    public const string Reflectivity = "_Reflectivity";

    public Material(string shader = LitShader, Color? color = null)
    {
        Shader = shader;
        Color = color ?? Color.White;
    }

    public string Shader { get; set; }
    public Color Color { get; set; }
    public Texture? MainTexture { get; set; }

    /// <summary>
    /// Blended by alpha (the colour's and the vertices'): drawn after everything solid, farthest first, and
    /// without hiding what is drawn after it.
    /// </summary>
    public bool Transparent { get; set; }

    /// <summary>Both faces drawn: a ribbon or a leaf seen from behind.</summary>
    public bool DoubleSided { get; set; }
    public Dictionary<string, Texture> Textures { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);
    /// <summary>What cameras drew, by property name (see <see cref="ReflectionTexture"/>).</summary>
    public Dictionary<string, RenderTexture> RenderTextures { get; } = new(StringComparer.Ordinal);

    public Material Copy()
    {
        var m = new Material(Shader, Color) { MainTexture = MainTexture, Transparent = Transparent, DoubleSided = DoubleSided };
        foreach (var (k, v) in Textures) m.Textures[k] = v;
        foreach (var (k, v) in Floats) m.Floats[k] = v;
        foreach (var (k, v) in RenderTextures) m.RenderTextures[k] = v;
        return m;
    }
}

public enum TextureWrap { Repeat, Clamp }

/// <summary>A picture the renderer can draw: pixels kept on the CPU (RGBA8, top row first).</summary>
public class Texture
{
    public Texture(int width, int height, byte[]? rgba = null, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        Name = name;
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public int Version { get; private set; }
    public bool Bilinear { get; set; } = true;
    /// <summary>What sampling outside 0..1 reads.</summary>
    public TextureWrap Wrap { get; set; } = TextureWrap.Repeat;

    public void MarkChanged() => Version++;
}

/// <summary>A texture a camera draws into; a UI raw image or a material can show it.</summary>
public sealed class RenderTexture(int width, int height, string name = "render target")
{
    public const int DefaultDepthBits = 24;

    public string Name { get; } = name;
    public int Width { get; } = width;
    public int Height { get; } = height;
    /// <summary>Bits of the depth buffer the target is made with.</summary>
    public int DepthBits { get; init; } = DefaultDepthBits;
}
