/*
 * Feeds picture bytes to ImageDecoder.Decode, once with a real PNG whose pixels are known and then
 * with inputs it must refuse. The good picture is made and exported by Raylib itself, so no sample
 * file has to be kept beside the tests.
 */
using Engine;
using Engine.Raylib;
using Rl = Raylib_cs.Raylib;

namespace Desktop.Tests;

public sealed class ImageDecoderTests
{
    [Fact]
    public void PngBytesBecomeATextureWithTheirPixels()
    {
        var path = Path.Combine(Path.GetTempPath(), $"decoder-{Guid.NewGuid():N}.png");
        var image = Rl.GenImageColor(3, 2, new Raylib_cs.Color(10, 20, 30, 255));
        Assert.True(Rl.ExportImage(image, path));
        Rl.UnloadImage(image);
        var bytes = File.ReadAllBytes(path);
        // The file goes before decoding starts, so the decoder has only the bytes and the name to
        // work from.
        File.Delete(path);

        var texture = ImageDecoder.Decode(bytes, "promo.png");

        Assert.Equal((3, 2), (texture.Width, texture.Height));
        // Pixels holds four bytes per pixel, so the first four are the top left pixel in the order
        // red, green, blue, alpha.
        Assert.Equal([10, 20, 30, 255], texture.Pixels[..4]);
    }

    /// <summary>
    /// The expected messages tell three refusals apart: an unknown format, a size over the limit
    /// and contents that fail to decode. A changed byte row may stop at another check, so bytes and
    /// message belong together.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3, 4 }, "is not a PNG or JPEG")]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 1, 0, 0, 0, 0, 0, 1 }, "at most 4096")]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 0, 4, 0, 0, 0, 4, 9, 9 }, "could not be decoded")]
    public void BadPicturesAreRefusedClearly(byte[] bytes, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => ImageDecoder.Decode(bytes, "bad.png"));
        Assert.Contains(message, e.Message);
        Assert.Contains("bad.png", e.Message);
    }
}
