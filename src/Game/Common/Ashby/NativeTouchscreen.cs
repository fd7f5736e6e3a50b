using System.Numerics;

namespace Game.Ashby;

/// <summary>One queued touch state: id, phase, position in pixels (origin bottom left), display, time stamp.</summary>
public readonly record struct NativeTouchState(int TouchId, NativeTouchPhase Phase, Vector2 Position, int DisplayIndex, double TimeStamp);

/// <summary>
/// The touchscreen device that native touch messages feed. The desktop reads touches from the
/// mouse and has no native layer, so nothing consumes this queue in play; input code may drain it
/// at its next update.
/// </summary>
public sealed class NativeTouchscreen
{
    private readonly List<NativeTouchState> queued = new();

    public IReadOnlyList<NativeTouchState> Queued => queued;

    public void QueueStateEvent(in NativeTouchState state) => queued.Add(state);

    /// <summary>Hands the queued states over in order and empties the queue.</summary>
    public void Drain(List<NativeTouchState> into)
    {
        into.AddRange(queued);
        queued.Clear();
    }
}
