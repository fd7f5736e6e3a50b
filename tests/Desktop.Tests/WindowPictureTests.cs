using Engine;
using Engine.Raylib;
using Raylib_cs;
using TestSupport;

namespace Desktop.Tests;

public class WindowPictureTests
{
    /// <summary>
    /// Pictures are decoded once, on the CPU, whether the game runs headless or in a window; what the
    /// window's renderer uploads and reads back from the GPU must be those very pixels.
    /// </summary>
    [SkippableFact]
    public unsafe void Fixture_pictures_reach_the_gpu_with_the_pixels_decoded_headless()
    {
        Skip.IfNot(DesktopProcess.HasDisplay, DesktopProcess.NoDisplayReason);
        string[] names = ["interlaced.png", "progressive.jpg", "baseline.jpg"];
        var pictures = names.Select(n => ImageDecoders.FromBytes(Fixtures.Read(n), n)).ToList();

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "pictures");
        try
        {
            Assert.True(Raylib.IsWindowReady());
            using var cache = new TextureCache();
            foreach (var picture in pictures)
            {
                var back = Raylib.LoadImageFromTexture(cache.Get(picture));
                try
                {
                    Assert.Equal((picture.Width, picture.Height, PixelFormat.UncompressedR8G8B8A8), (back.Width, back.Height, back.Format));
                    Assert.Equal(picture.Pixels, new ReadOnlySpan<byte>(back.Data, back.Width * back.Height * 4).ToArray());
                }
                finally
                {
                    Raylib.UnloadImage(back);
                }
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
