using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>Runs the game executable as a child process, as a player or CI would.</summary>
public static class DesktopProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    public static string ExecutablePath => Path.Combine(AppContext.BaseDirectory, "Desktop.dll");

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public const string NoDisplayReason = "no DISPLAY: window tests run under xvfb-run (see .ci/run)";

    /// <summary>Runs the game (or the copy of it at <paramref name="executable"/>) and waits for it to exit.</summary>
    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? env = null, int timeoutSeconds = 120, string? executable = null)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(executable ?? ExecutablePath);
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

    /// <summary>Runs with a window until the screenshot is written into the data folder; returns the PNG's path.</summary>
    public static string WriteScreenshot(string dataDir, int frames, params string[] extraArgs)
    {
        var png = Path.Combine(dataDir, "shot.png");
        var r = Run(["--data-dir", dataDir, "--screenshot", png, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), .. extraArgs]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.StdErr}{r.StdOut}");
        Assert.True(File.Exists(png), "no screenshot was written");
        return png;
    }

    /// <summary>Runs with a window and returns the screenshot's pixels, read by the plain decoder (top row first).</summary>
    public static PngReader TakeScreenshot(string dataDir, int frames, params string[] extraArgs) =>
        PngReader.Load(WriteScreenshot(dataDir, frames, extraArgs));
}
