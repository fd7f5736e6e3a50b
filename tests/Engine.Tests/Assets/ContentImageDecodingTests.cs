/*
 * Feeds in-memory image bytes to ContentDecoders, asking for a Texture, and checks that a valid
 * PNG yields its size and pixels while bad input throws an exception naming both reason and file.
 */
using Engine.Assets;

namespace Engine.Tests.Assets;

/// <summary>Pictures reach the catalogue and downloads through the engine's own decoders.</summary>
public sealed class ContentImageDecodingTests
{
    /// <summary>
    /// Six identical pixels of four bytes, 24 bytes in all, fill the 3 by 2 image.
    /// </summary>
    private static readonly byte[] Rgba3x2 = [.. Enumerable.Repeat<byte[]>([10, 20, 30, 255], 6).SelectMany(p => p)];

    private static byte[] TinyPng() => Effects.ImageDecodersTests.Png.Build(3, 2, colorType: 6, bitDepth: 8, Rgba3x2, 0);

    [Fact]
    public void Png_bytes_become_a_texture_with_their_pixels()
    {
        var texture = (Texture)new ContentDecoders().Decode(typeof(Texture), TinyPng(), "promo.png");

        Assert.Equal((3, 2), (texture.Width, texture.Height));
        Assert.Equal([10, 20, 30, 255], texture.Pixels[..4]);
    }

    /// <summary>
    /// The second picture has all its pixel data but is 5000 wide, so the message has to mention
    /// 4096 and not an unknown format.
    /// </summary>
    public static TheoryData<byte[], string> BadPictures => new()
    {
        { new byte[] { 1, 2, 3, 4 }, "not PNG, JPEG, BMP or TGA data" },
        { Effects.ImageDecodersTests.Png.Build(5000, 1, colorType: 6, bitDepth: 8, new byte[5000 * 4], 0), "4096" },
    };

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void Bad_pictures_are_refused_clearly(byte[] bytes, string message)
    {
        var e = Assert.ThrowsAny<Exception>(() => new ContentDecoders().Decode(typeof(Texture), bytes, "bad.png"));
        Assert.Contains(message, e.Message);
        Assert.Contains("bad.png", e.Message);
    }
}
