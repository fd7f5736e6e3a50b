using System.Collections;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Engine.Web;

namespace Game.Orb.Utils;

public static partial class OrbUtils
{
    private static readonly List<UiRaycastHit> HitScratch = new();

    /// <summary>
    /// True while the touch (the mouse with its left button held, on the desktop) is over any UI element.
    /// The desktop has no touch screen, so the classic touch list decides.
    /// </summary>
    public static bool IsTouchOverUIElement()
    {
        if (Runtime.Current is not { } rt) return false;
        var input = InputModule.Of(rt);
        if (input.TouchCount == 0) return false;
        var touch = input.GetTouch(0);
        if (touch.Phase is not (TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary)) return false;
        if (rt.GetService<UiEventSystem>() is not { } events) return false;
        HitScratch.Clear();
        events.RaycastAll(touch.Position, HitScratch);
        var over = HitScratch.Count > 0;
        HitScratch.Clear();
        return over;
    }

    /// <summary>True when any touch lies right of <paramref name="screenRight"/> (screen pixels), whatever its phase.</summary>
    public static bool IsTouchOnRightSide(float screenRight)
    {
        if (Runtime.Current is not { } rt) return false;
        foreach (var touch in InputModule.Of(rt).Touches)
            if (touch.Position.X > screenRight) return true;
        return false;
    }

    /// <summary>
    /// Downloads a picture and shows it in the image. The sprite covers the picture's own size (a fixed
    /// 1920 x 1080 rectangle would fail for smaller pictures), pivot at the centre.
    /// </summary>
    public static IEnumerator WebRequestGetImage(UiImage imageComp, string url)
    {
        using var request = WebRequest.Get(url);
        request.Owner = imageComp;
        request.Send(WebClient.Of(imageComp.Runtime));
        while (!request.IsDone && !request.IsDisposed) yield return null;
        if (!request.IsDone) yield break;
        if (request.Result != WebResult.Success)
        {
            OrbLogger.LogWarning(request.Error);
            yield break;
        }
        Texture texture;
        try { texture = ImageDecoders.FromBytes(request.Bytes, WebClient.SafeUrl(url)); }
        catch (Exception e) when (e is InvalidDataException or NotSupportedException)
        {
            OrbLogger.LogWarning(e.Message);
            yield break;
        }
        if (!imageComp.IsAlive()) yield break;
        imageComp.Sprite = new Sprite(texture.Name, texture, new RectF(0, 0, texture.Width, texture.Height), default,
            UiCanvas.ReferencePixelsPerUnit, new Vector2(0.5f, 0.5f));
    }
}
