using System.Numerics;
using Engine;
using Engine.UI;
using Game.Orb.Utils;

namespace Game.Framework;

/// <summary>
/// A marquee: moves its content strip through the frame and either starts over or turns at the end.
/// The strip's size delta is how far it reaches past the frame, so anchor it to stretch over the frame.
/// Content that fits the frame along the moving axis is held still.
/// </summary>
public sealed class OrbRollDisplay : Component, IStartHook, IUpdateHook
{
    public float moveSpeed = 10f;
    public bool isLoop = true;
    public bool isPingpong;
    public bool isHorizontal = true;
    public bool isVertical;
    public UiRect? content;

    public void Start()
    {
        if (content.IsAlive()) return;
        if (Transform.ChildCount == 0 || Transform.GetChild(0).Owner.GetComponent<UiRect>() is not { } first)
        {
            OrbLogger.LogError($"OrbRollDisplay on '{Owner.Path}' has no content and no child rectangle to take as content; set content or add the strip as its first child.");
            return;
        }
        content = first;
    }

    /// <summary>Puts the strip back at its start.</summary>
    public void Reset()
    {
        if (content.IsAlive()) content.AnchoredPosition = Vector2.Zero;
    }

    public void Update()
    {
        if (!content.IsAlive()) return;
        var frame = Owner.GetComponent<UiRect>() is { } own ? own.Rect : default;
        var strip = content.Rect;
        // Compared along the axis the strip moves on: a narrow but tall strip still scrolls vertically.
        if (isHorizontal && strip.Width < frame.Width)
        {
            var p = content.Transform.LocalPosition;
            content.Transform.LocalPosition = p with { X = 0 };
            return;
        }
        if (!isHorizontal && isVertical && strip.Height < frame.Height)
        {
            var p = content.Transform.LocalPosition;
            content.Transform.LocalPosition = p with { Y = 0 };
            return;
        }

        var step = moveSpeed * Runtime.Time.DeltaTime;
        bool atEnd;
        if (isHorizontal)
        {
            var pos = content.AnchoredPosition + new Vector2(-step, 0);
            content.AnchoredPosition = pos;
            atEnd = pos.X <= -content.SizeDelta.X || pos.X >= 0;
        }
        else if (isVertical)
        {
            var pos = content.AnchoredPosition + new Vector2(0, -step);
            content.AnchoredPosition = pos;
            atEnd = pos.Y <= -content.SizeDelta.Y || pos.Y >= 0;
        }
        else return;

        if (!atEnd) return;
        if (isLoop) content.AnchoredPosition = Vector2.Zero;
        else if (isPingpong)
        {
            // A long frame can carry the strip further past the end than the next frame brings it
            // back; it would then turn again at every frame and jitter there. It turns at the end.
            var p = content.AnchoredPosition;
            var d = content.SizeDelta;
            content.AnchoredPosition = isHorizontal
                ? p with { X = Math.Clamp(p.X, MathF.Min(-d.X, 0f), 0f) }
                : p with { Y = Math.Clamp(p.Y, MathF.Min(-d.Y, 0f), 0f) };
            moveSpeed = -moveSpeed;
        }
    }
}
