using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.View;

/// <summary>The cover over the game while the main menu loads: a dark screen with the loading text.</summary>
public static class LoadingCover
{
    public const string ObjectName = "Loading";

    /// <summary>Builds the cover under the interface canvas, over every window.</summary>
    public static SceneObject Create(UiCanvas canvas)
    {
        var cover = UiBuild.Image(canvas, ObjectName, ScreenKit.SpriteOf(SpriteKeys.White), new Color(0.05f, 0.06f, 0.1f, 1f));
        cover.Rect.Stretch();
        var label = ScreenKit.Label(cover, "Text", TextIds.Loading, 48, ScreenKit.TextColor);
        label.GetComponent<UiRect>()!.Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, 80));
        cover.Transform.SetAsLastSibling();
        return cover.Owner;
    }
}
