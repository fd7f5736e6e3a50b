using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// What the player sees when the game cannot go on because its content is damaged (the tables, a level
/// file): the reason, in place of a blank scene. The program ends with a failure once it is closed; a run
/// with no window has nobody to show it to and ends at once.
/// </summary>
public sealed class ProblemScreen : OverlayDrawer, IUpdateHook
{
    public const string ObjectName = "ProblemScreen";
    private const float TitleSize = 30, TextSize = 18, Margin = 40;

    public string Title { get; private set; } = "";
    public string Message { get; private set; } = "";
    private List<string> lines = new();
    private float wrappedWidth = -1;

    /// <summary>Shows the problem in the active scene and records it on the runtime (see <see cref="Of"/>).</summary>
    public static ProblemScreen Show(Runtime runtime, string title, string message)
    {
        var screen = new SceneObject(ObjectName).AddComponent<ProblemScreen>();
        screen.Title = title;
        screen.Message = message;
        screen.Order = int.MaxValue;
        runtime.SetService(new Shown(title, message));
        return screen;
    }

    /// <summary>The problem shown during this run, or null: the program then ends with a failure.</summary>
    public static string? Of(Runtime runtime) => runtime.GetService<Shown>() is { } s ? $"{s.Title}: {s.Message}" : null;

    private sealed record Shown(string Title, string Message);

    public void Update()
    {
        if (Runtime.Platform.IsHeadless) Runtime.RequestQuit();
    }

    public override void DrawOverlay(IOverlayCanvas canvas)
    {
        canvas.FillRect(new ScreenRect(0, 0, canvas.Width, canvas.Height), new Color(0.1f, 0.05f, 0.05f, 1f));
        var width = canvas.Width - 2 * Margin;
        var y = canvas.Height - Margin - TitleSize;
        canvas.DrawText(Title, new Vector2(Margin, y), TitleSize, new Color(1f, 0.55f, 0.35f));
        y -= TitleSize;
        if (width != wrappedWidth) { lines = Wrap(canvas, Message, width).ToList(); wrappedWidth = width; }
        foreach (var line in lines)
        {
            y -= TextSize * 1.4f;
            if (y < Margin) break;
            canvas.DrawText(line, new Vector2(Margin, y), TextSize, new Color(0.95f, 0.95f, 0.95f));
        }
    }

    /// <summary>Splits <paramref name="text"/> into lines no wider than <paramref name="width"/>, breaking words too long for a line (a digest, a path).</summary>
    private static IEnumerable<string> Wrap(IOverlayCanvas canvas, string text, float width)
    {
        bool Fits(string s) => canvas.MeasureText(s, TextSize).X <= width;
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var w in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var word = w;
                var longer = line.Length == 0 ? word : line + " " + word;
                if (Fits(longer)) { line = longer; continue; }
                if (line.Length > 0) yield return line;
                while (word.Length > 1 && !Fits(word))
                {
                    var cut = word.Length - 1;
                    while (cut > 1 && !Fits(word[..cut])) cut--;
                    yield return word[..cut];
                    word = word[cut..];
                }
                line = word;
            }
            yield return line;
        }
    }
}
