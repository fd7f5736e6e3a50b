/*
 * Plays keyed and code-driven clips through a ClipPlayer and checks what they write to transforms
 * and callbacks while playing, when stopped and at their end. Each test adds clips to a player on
 * a new scene object, steps frames through the fixture and compares the result with the value
 * expected at that time, sixty frames being about one second. Looping clips run until stopped,
 * while a clip that does not loop raises ClipEnded when its length has passed.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Tests.Tweening;

namespace Engine.Tests.Animation;

public sealed class ClipPlayerTests : IDisposable
{
    private readonly ModuleFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void LoopingNeedleSlidesStopsAndReadsBack()
    {
        var gauge = new SceneObject("gauge");
        var needle = new SceneObject("needle", gauge.Transform);
        var player = gauge.AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip("slide", 1f, loop: true)
            .AddPositionKeys("needle", (0f, Vector3.Zero), (0.5f, new Vector3(10, 0, 0)), (1f, Vector3.Zero)));

        Assert.True(player.Play("slide"));
        f.Frames(15);
        // Fifteen frames are about 0.25 s, halfway between the keys at 0 and 0.5 s, so linear
        // blending gives X = 5.
        Assert.InRange(needle.Transform.LocalPosition.X, 4.9f, 5.1f);
        f.Frames(60);
        Assert.True(player.IsPlayingClip("slide"));
        // About 1.25 s have passed in a 1 s loop; the normalized time wraps to 0.25 instead of
        // growing past 1.
        Assert.InRange(player.NormalizedTime, 0.2f, 0.3f);

        player.Stop();
        var at = needle.Transform.LocalPosition;
        f.Frames(10);
        Assert.False(player.IsPlaying);
        // Stopping leaves the needle where the clip last put it; it does not return to the first
        // key.
        Assert.Equal(at, needle.Transform.LocalPosition);
    }

    [Fact]
    public void ClipSpeedZeroHoldsTheTurntable()
    {
        var table = new SceneObject("turntable");
        var player = table.AddComponent<ClipPlayer>();
        // An empty bone name addresses the object that holds the player, so the table itself
        // turns.
        player.AddClip(new AnimationClip("spin", 4f, loop: true, (pose, _, n) => pose.Rotate(pose.Bone(""), new Vector3(0, 360f * n, 0))));
        player.SetSpeed("spin", 0f);
        player.Play("spin");
        f.Frames(30);
        Assert.Equal(0f, player.Time);
        player.SetSpeed("spin", 1f);
        f.Frames(60);
        // The thirty frames at speed zero added no time, so only the last sixty count: 1 s of a 4
        // s turn is 90 degrees.
        Assert.InRange(table.Transform.LocalEulerAngles.Y, 89f, 91f);
    }

    [Fact]
    public void UiClipKeysScaleAndFadeThenRaiseTheEnd()
    {
        var panel = new SceneObject("panel");
        var player = panel.AddComponent<ClipPlayer>();
        var alpha = 0f;
        player.AddClip(new AnimationClip("show", 0.25f)
            .AddScaleKeys("", (0f, Vector3.Zero), (0.25f, Vector3.One))
            .AddFloatKeys(a => alpha = a, (0f, 0f), (0.25f, 1f)));
        var ended = new List<string>();
        player.ClipEnded += (_, c) => ended.Add(c);

        player.Play("show");
        f.Frames(8);
        // Eight frames are about 0.133 s of 0.25 s, an alpha near 0.53.
        Assert.InRange(alpha, 0.4f, 0.6f);
        f.Frames(10);

        Assert.Equal(["show"], ended);
        // The last step overshoots the clip's length, yet scale and alpha land exactly on their
        // final keys.
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.Equal(1f, alpha);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void MissingClipEndsAtOnceWithOneWarning()
    {
        var player = new SceneObject("end view").AddComponent<ClipPlayer>();
        var ended = new List<string>();
        player.ClipEnded += (_, c) => ended.Add(c);
        using var log = Log.Capture();

        Assert.False(player.Play("ArrowAni"));
        Assert.False(player.Play("ArrowAni"));

        // Each failed Play still raises ClipEnded before returning false, so waiting callers go
        // on; only the warning is limited to one.
        Assert.Equal(["ArrowAni", "ArrowAni"], ended);
        Assert.Single(log.Warnings);
    }

}
