using Engine;

namespace Engine.Tests.Effects;

public class TextureSamplingTests
{
    /// <summary>2 x 2: top row red, green; bottom row blue, white (memory holds the top row first).</summary>
    private static Texture Quad(TextureWrap wrap = TextureWrap.Repeat) => new(2, 2,
    [
        255, 0, 0, 255, 0, 255, 0, 255,
        0, 0, 255, 255, 255, 255, 255, 255,
    ]) { Wrap = wrap };

    [Theory]
    [InlineData(0.25f, 0.75f, 1f, 0f, 0f)]      // centre of the top-left pixel: red
    [InlineData(0.75f, 0.25f, 1f, 1f, 1f)]      // centre of the bottom-right pixel: white
    [InlineData(0.5f, 0.25f, 0.5f, 0.5f, 1f)]   // between blue and white
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f)]  // the middle averages all four
    public void Bilinear_sampling_reads_v_from_the_bottom_and_blends_neighbours(float u, float v, float r, float g, float b)
    {
        var c = Quad().SampleBilinear(u, v);
        Assert.Equal(r, c.R, 3);
        Assert.Equal(g, c.G, 3);
        Assert.Equal(b, c.B, 3);
    }

    [Fact]
    public void Outside_zero_to_one_the_wrap_mode_repeats_or_clamps()
    {
        Assert.Equal(Quad().SampleBilinear(0.25f, 0.75f), Quad().SampleBilinear(1.25f, 2.75f));
        var clamped = Quad(TextureWrap.Clamp).SampleBilinear(0.25f, 40f);
        Assert.Equal(Color.Red, clamped);
    }
}
