/*
 * Feeds JSON touch messages to the dispatcher's OnNativeTouch and reads back the states it queues
 * on the NativeTouchscreen service. The constructor fixes the screen height, makes the dispatcher
 * through CheckInstance and turns its diagnostics on, so the tests start from the same setup. They
 * cover the conversion of coordinates, the life of touch ids and the logging of messages that
 * cannot be used.
 */
using System.Numerics;
using Engine;
using Game.Ashby;

namespace Game.Tests.Utilities.Common;

public sealed class NativeTouchDispatcherTests : UtilityFixture
{
    private readonly AshbyiOSNativeTouchDispatcher dispatcher;

    public NativeTouchDispatcherTests()
    {
        // Incoming y counts down from the top and queued y counts up from the bottom, so the
        // expected positions depend on this height.
        Runtime.Platform.ScreenHeight = 1920;
        AshbyiOSNativeTouchDispatcher.CheckInstance();
        dispatcher = AshbyiOSNativeTouchDispatcher.Instance!;
        dispatcher.enableLog = true;
    }

    /// <summary>
    /// Looked up on each read because the touchscreen service may not exist until the first message
    /// adds it; until then the queue reads as empty.
    /// </summary>
    private IReadOnlyList<NativeTouchState> Queued => Runtime.GetService<NativeTouchscreen>()?.Queued ?? [];

    private static string Message(string type, float scale, params (float X, float Y, long Index)[] points) =>
        $"{{\"type\":\"{type}\",\"nativeScale\":{scale},\"points\":[" +
        string.Join(",", points.Select(p => $"{{\"x\":{p.X},\"y\":{p.Y},\"index\":{p.Index}}}")) + "]}";

    [Fact]
    public void CheckInstanceMakesOneSurvivingDispatcher()
    {
        // The constructor has already called this once, so the second call must leave the existing
        // instance in place.
        AshbyiOSNativeTouchDispatcher.CheckInstance();
        Assert.Same(dispatcher, AshbyiOSNativeTouchDispatcher.Instance);
        Assert.Equal(AshbyiOSNativeTouchDispatcher.ObjectName, dispatcher.Owner.Name);
    }

    [Fact]
    public void PointsArriveInBottomLeftPixelsWithIdsInListOrder()
    {
        using var log = Log.Capture();
        dispatcher.OnNativeTouch(Message(TouchEvent.Began, 2, (100, 50, 7), (10, 0, 8)));

        Assert.Contains(log.Warnings, w => w.Text.Contains("no touchscreen device")); // added on first use
        Assert.Equal(2, Queued.Count);
        // Positions are scaled, then flipped: x is 100 * 2 = 200 and y is 1920 - 50 * 2 = 1820.
        // The timestamp is copied from the actual state because it cannot be predicted. The id is
        // 1, from the list order, not the native index 7.
        Assert.Equal(new NativeTouchState(1, NativeTouchPhase.Began, new Vector2(200, 1820), 0, Queued[0].TimeStamp), Queued[0]);
        Assert.Equal(2, Queued[1].TouchId);
        Assert.Equal(new Vector2(20, 1920), Queued[1].Position);
    }

    [Fact]
    public void OneFingerKeepsItsIdUntilItEndsAndThenGetsANewOne()
    {
        dispatcher.OnNativeTouch(Message(TouchEvent.Began, 1, (0, 0, 42)));
        dispatcher.OnNativeTouch(Message(TouchEvent.Moved, 1, (5, 5, 42)));
        dispatcher.OnNativeTouch(Message(TouchEvent.Ended, 1, (5, 5, 42)));
        dispatcher.OnNativeTouch(Message(TouchEvent.Began, 1, (0, 0, 42)));
        dispatcher.OnNativeTouch(Message(TouchEvent.Cancelled, 1, (0, 0, 42)));

        // Native index 42 maps to id 1 up to and including its Ended message. The next Began with
        // the same index is a new touch and gets id 2.
        Assert.Equal([1, 1, 1, 2, 2], Queued.Select(q => q.TouchId));
        Assert.Equal([NativeTouchPhase.Began, NativeTouchPhase.Moved, NativeTouchPhase.Ended, NativeTouchPhase.Began, NativeTouchPhase.Canceled],
            Queued.Select(q => q.Phase));
    }

    [Fact]
    public void AMoveForAFingerThatNeverBeganGetsAFreshIdAndAWarning()
    {
        dispatcher.OnNativeTouch(Message(TouchEvent.Began, 1, (0, 0, 1)));
        using var log = Log.Capture();
        dispatcher.OnNativeTouch(Message(TouchEvent.Moved, 1, (3, 4, 99)));
        // Id 1 still belongs to the finger that began, so the unknown finger takes the next one.
        Assert.Equal(2, Queued[^1].TouchId);
        Assert.Contains(log.Warnings, w => w.Text.Contains("never began"));
    }

    /// <summary>
    /// An unknown type, missing points, a missing type and a JSON null all parse but cannot be
    /// used, so they warn. Only the truncated text fails to parse and counts as an error.
    /// </summary>
    [Theory]
    [InlineData("{\"type\":\"hover\",\"nativeScale\":1,\"points\":[{\"x\":1,\"y\":1,\"index\":1}]}", LogKind.Warning)]
    [InlineData("{\"type\":\"began\",\"nativeScale\":1}", LogKind.Warning)]
    [InlineData("{\"nativeScale\":1,\"points\":[]}", LogKind.Warning)]
    [InlineData("{\"type\":\"began\",\"points\":[{\"x\":", LogKind.Error)]
    [InlineData("null", LogKind.Warning)]
    public void BadMessagesQueueNothingAndAreLogged(string json, LogKind kind)
    {
        using var log = Log.Capture();
        dispatcher.OnNativeTouch(json);
        Assert.Empty(Queued);
        Assert.Contains(log.Entries, e => e.Kind == kind);
    }

    [Fact]
    public void MalformedJsonIsLoggedEvenWithDiagnosticsOff()
    {
        // The constructor switched this on; a parse failure must be logged as an error regardless.
        dispatcher.enableLog = false;
        using var log = Log.Capture();
        dispatcher.OnNativeTouch("{oops");
        Assert.Single(log.Errors);
        Assert.Empty(log.Warnings);
        Assert.DoesNotContain(log.Entries, e => e.Kind == LogKind.Info);
    }
}
