using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>Runs the game executable as a child process, as a player or CI would.</summary>
public static class DesktopProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    public static string ExecutablePath => Path.Combine(AppContext.BaseDirectory, "Desktop.dll");

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public const string NoDisplayReason = "no DISPLAY: window tests run under xvfb-run (see .ci/run)";

    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? env = null, int timeoutSeconds = 120)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(ExecutablePath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env != null)
            foreach (var (k, v) in env)
                if (v is null) psi.Environment.Remove(k); else psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeoutSeconds} s.");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Runs with a window and returns the screenshot's pixels (RGBA, top row first).</summary>
    public static Screenshot TakeScreenshot(string dataDir, int frames, params string[] extraArgs)
    {
        var png = Path.Combine(dataDir, "shot.png");
        var r = Run(["--data-dir", dataDir, "--screenshot", png, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), .. extraArgs]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}");
        Assert.True(File.Exists(png), "no screenshot was written");
        return Screenshot.Load(png);
    }
}

/// <summary>A PNG read through the window library's CPU-side image loader (needs no window).</summary>
public sealed class Screenshot
{
    private Screenshot(int w, int h, byte[] rgba) { Width = w; Height = h; Rgba = rgba; }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public static unsafe Screenshot Load(string path)
    {
        var img = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            Raylib_cs.Raylib.ImageFormat(ref img, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[img.Width * img.Height * 4];
            new ReadOnlySpan<byte>(img.Data, bytes.Length).CopyTo(bytes);
            return new Screenshot(img.Width, img.Height, bytes);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(img);
        }
    }

    /// <summary>Pixel at (x, y) counted from the top-left corner.</summary>
    public (byte R, byte G, byte B) At(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    /// <summary>How many distinct colours (to 4 bits a channel) a sample of the picture has.</summary>
    public int DistinctColours()
    {
        var set = new HashSet<int>();
        for (var y = 0; y < Height; y += 7)
            for (var x = 0; x < Width; x += 7)
            {
                var (r, g, b) = At(x, y);
                set.Add((r >> 4) << 8 | (g >> 4) << 4 | (b >> 4));
            }
        return set.Count;
    }
}
