using System.Numerics;
using Engine;
using Engine.UI;

namespace Desktop.Demos;

/// <summary>
/// Arabic texts of the default language table in each text path: UI rows (right-aligned, centred
/// and wrapped, with harakat, digits and a Latin word), one overlay line and one world text.
/// </summary>
public sealed class ArabicDemo : IDemo
{
    /// <summary>Language rows shown as UI text, with what fills their "{0}".</summary>
    private static readonly (int Id, string Argument)[] Rows =
        [(208, ""), (5001, ""), (4105, ""), (6097, "8000"), (1401, "Bolt Brawl"), (1920, "05:30")];

    private const int OverlayRowId = 906, WorldRowId = 4121, WrappedRowId = 5001;

    public string Name => "arabic";

    private static string Arabic(int id, string argument = "")
    {
        var languages = Data.Config.ConfigsManager.Instance.LanguageSet;
        if (languages.GetItem(id) is null) Game.Table.TableFile.LoadPackaged(Data.Config.ConfigsManager.Instance);
        var text = languages.GetItem(id)?.arabic ?? $"(no language row {id})";
        return text.Replace("{0}", argument, StringComparison.Ordinal);
    }

    public void Build(Scene scene)
    {
        var camObj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camObj.AddComponent<Camera>().FieldOfView = 60f;
        camObj.Transform.Position = new Vector3(0, 0, -10f);
        Runtime.Current!.Render.SkyColor = new Color(0.1f, 0.12f, 0.2f);

        var world = new SceneObject("World Text").AddComponent<WorldText>();
        world.Text = Arabic(WorldRowId) + " 42";
        world.LineHeight = 1.2f;
        world.Color = new Color(1f, 0.85f, 0.25f);
        world.Transform.Position = new Vector3(0, 4.2f, 0);

        new SceneObject("Overlay Line").AddComponent<OverlayLine>().Text = Arabic(OverlayRowId);

        var canvas = UiBuild.Canvas("Arabic Canvas");
        var panel = UiBuild.Rect(canvas, "Rows", new Vector2(640, 900));
        panel.AnchoredPosition = new Vector2(0, -120);
        for (var i = 0; i < Rows.Length; i++)
        {
            var (id, arg) = Rows[i];
            var anchor = i % 3 == 2 ? TextAnchor.UpperCenter : TextAnchor.UpperRight;
            var row = UiBuild.Text(panel, "Row " + id, Arabic(id, arg), 34, Color.White, anchor);
            // The long row gets a narrow box so that it wraps.
            var inset = id == WrappedRowId ? -300f : 0f;
            row.Rect.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -i * 140), new Vector2(inset, 130));
        }
    }

    /// <summary>One line of overlay text at the bottom of the window.</summary>
    private sealed class OverlayLine : OverlayDrawer
    {
        public string Text { get; set; } = "";

        public override void DrawOverlay(IOverlayCanvas canvas) =>
            canvas.DrawTextCentered(Text, new ScreenRect(0, 20, canvas.Width, 60), 36, new Color(0.5f, 1f, 0.6f));
    }
}
