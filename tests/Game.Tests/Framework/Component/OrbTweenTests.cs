/*
 * Drives the OrbTween components frame by frame and compares the applied values with exact
 * sequences. A TweenHost frame is an eighth of a second, so a 0.5 s tween takes four frames and a
 * 1 s tween eight; the expected numbers rest on that. OrbTweenCustom records raw progress through
 * a callback, while the position, rotation, scale and alpha tweens are read back from their
 * objects. With fromTheStart set, a tween runs between fixed From and To values; without it, To is
 * an offset from where the object stands when the tween starts.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework;

namespace Game.Tests.FrameworkComponents;

public class OrbTweenTests
{
    /// <summary>
    /// Passing seen.Add as the update function records one progress value per applied step, so the
    /// list's length also shows in which frames nothing was applied.
    /// </summary>
    private static OrbTweenCustom Custom(List<float> seen, float duration, bool absolute = true)
    {
        var t = new SceneObject("Tweened").AddComponent<OrbTweenCustom>();
        t.duration = duration;
        t.fromTheStart = absolute;
        t.SetUpdateFunc(seen.Add);
        return t;
    }

    /// <summary>
    /// The 0.25 s delay is two frames. The first applies nothing; the second ends the delay and
    /// also jumps straight to 1, without dividing by the zero duration. Three more frames prove
    /// that the callback does not repeat.
    /// </summary>
    [Fact]
    public void Zero_duration_finishes_on_the_first_frame_after_the_delay_and_calls_back()
    {
        using var h = new TweenHost();
        var seen = new List<float>();
        var calls = 0;
        var t = Custom(seen, 0f).SetDelay<OrbTweenCustom>(0.25f).SetFinishedCallback<OrbTweenCustom>(() => calls++);
        t.Play();
        h.Run();
        Assert.Empty(seen);
        h.Run();
        Assert.Equal([1f], seen);
        Assert.Equal(1, calls);
        Assert.False(t.GetPlaying());
        Assert.Equal(1f, t.GetProgress());
        h.Run(3);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// The duration covers the way there and back: four frames up and four down, so progress moves
    /// by 0.25 per frame, twice as fast as in a forward tween of the same length.
    /// </summary>
    [Fact]
    public void Ping_pong_reaches_the_end_at_mid_cycle_and_returns_to_the_start()
    {
        using var h = new TweenHost();
        var seen = new List<float>();
        var t = Custom(seen, 1f);
        t.actionType = ActionType.PingPong;
        t.Play();
        h.Run(8);
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f], seen);
        Assert.False(t.GetPlaying());
    }

    /// <summary>The direction is applied before the easing: backward play runs the curve from its end to its start.</summary>
    [Theory]
    [InlineData(ActionType.Forward, EasingType.Linear, new[] { 0.25f, 0.5f, 0.75f, 1f })]
    [InlineData(ActionType.Backward, EasingType.Linear, new[] { 0.75f, 0.5f, 0.25f, 0f })]
    [InlineData(ActionType.Backward, EasingType.QuadIn, new[] { 0.5625f, 0.25f, 0.0625f, 0f })]
    public void The_action_type_sets_the_direction_of_play(ActionType action, EasingType easing, float[] expected)
    {
        using var h = new TweenHost();
        var seen = new List<float>();
        var t = Custom(seen, 0.5f).SetActionType<OrbTweenCustom>(action).SetEasingType<OrbTweenCustom>(easing);
        t.Play();
        // The fifth frame lies past the end and must add nothing to the list. For backward QuadIn
        // the first value is 0.75 squared, 0.5625.
        h.Run(5);
        Assert.Equal(expected, seen);
        Assert.False(t.GetPlaying());
    }

    /// <summary>
    /// Backward play starts at To and ends at From: a quarter of the way from 10 to 2 is 8. The
    /// first frame already steps, because starting up takes no frame of its own.
    /// </summary>
    [Fact]
    public void A_backward_absolute_position_tween_ends_at_its_from()
    {
        using var h = new TweenHost();
        var t = new SceneObject("Panel").AddComponent<OrbTweenPosition>();
        t.fromTheStart = true;
        t.SetFrom(new Vector3(2, 0, 0)).SetTo(new Vector3(10, 0, 0)).SetDuration<OrbTweenPosition>(0.5f).SetActionType<OrbTweenPosition>(ActionType.Backward);
        t.autoPlay = true;
        var xs = new List<float>();
        for (var i = 0; i < 4; i++) { h.Run(); xs.Add(t.Transform.LocalPosition.X); }
        Assert.Equal([8f, 6f, 4f, 2f], xs);
    }

    [Fact]
    public void Looping_absolute_tween_holds_its_end_for_the_interval_and_serves_the_delay_once()
    {
        using var h = new TweenHost();
        var seen = new List<float>();
        // The interval is four frames. As with the delay, its last frame also makes the first step
        // of the next cycle, so only three frames pass without a value.
        var t = Custom(seen, 0.5f).SetLoop<OrbTweenCustom>(true).SetInterval<OrbTweenCustom>(0.5f).SetDelay<OrbTweenCustom>(0.25f);
        t.Play();
        h.Run(1 + 4);  // the delay, whose last frame also steps, then the rest of the first cycle
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], seen);
        h.Run(3);      // the interval: nothing is applied, the end value stands
        Assert.Equal(4, seen.Count);
        h.Run(1);      // the next cycle starts without a second delay
        Assert.Equal(0.25f, seen[^1]);
        Assert.True(t.GetPlaying());
    }

    [Fact]
    public void Back_out_overshoot_is_cut_off_at_one()
    {
        using var h = new TweenHost();
        var seen = new List<float>();
        var t = Custom(seen, 1f);
        t.easingType = EasingType.BackOut;
        t.Play();
        h.Run(8);
        // BackOut at 0.75 is about 1.064, so the sixth frame would overshoot without the limit.
        // This check keeps the test meaningful if the curve is ever changed.
        Assert.True(OrbEasing.BackOut(0.75f) > 1f);
        Assert.All(seen, p => Assert.InRange(p, 0f, 1f));
        Assert.Equal(1f, seen[5]);
    }

    /// <summary>
    /// The running state is remembered at the moment of disabling, and enabling brings it back.
    /// Pause and Continue called in between are therefore overridden in both directions. The 10 s
    /// duration keeps the tween from ending by itself.
    /// </summary>
    [Fact]
    public void Disable_and_enable_restore_the_running_state_whatever_happened_while_disabled()
    {
        using var h = new TweenHost();
        var seen = new List<float>();
        var running = Custom(seen, 10f);
        running.Play();
        var stopped = Custom(new List<float>(), 10f);
        h.Run();
        running.Owner.SetActive(false);
        stopped.Owner.SetActive(false);
        running.Pause();
        stopped.Continue();
        running.Owner.SetActive(true);
        stopped.Owner.SetActive(true);
        Assert.True(running.GetPlaying());
        Assert.False(stopped.GetPlaying());
    }

    /// <summary>
    /// Four of eight frames put x at 5. Finish sets the progress to 1 and stops the tween, but it
    /// neither moves the object to 10 nor calls back, so callers must not rely on it to complete an
    /// animation.
    /// </summary>
    [Fact]
    public void Finish_leaves_the_property_at_its_last_applied_value_without_the_callback()
    {
        using var h = new TweenHost();
        var calls = 0;
        var t = new SceneObject("Panel").AddComponent<OrbTweenPosition>();
        t.fromTheStart = true;
        t.SetFrom(Vector3.Zero).SetTo(new Vector3(10, 0, 0)).SetDuration<OrbTweenPosition>(1f).SetFinishedCallback<OrbTweenPosition>(() => calls++);
        t.Play();
        h.Run(4);
        Assert.Equal(5f, t.Transform.LocalPosition.X, 4);
        t.Finish();
        h.Run(2);
        Assert.Equal(5f, t.Transform.LocalPosition.X, 4);
        Assert.Equal(1f, t.GetProgress());
        Assert.Equal(0, calls);
    }

    /// <summary>
    /// The type argument only says what the setter returns. The tween's own type or its base works;
    /// an unrelated tween type compiles but throws when the result is cast.
    /// </summary>
    [Fact]
    public void A_fluent_setter_asked_for_another_tween_type_is_a_cast_error()
    {
        using var h = new TweenHost();
        var t = new SceneObject("Panel").AddComponent<OrbTweenScale>();
        Assert.Same(t, t.SetDuration<OrbTweenScale>(2f));
        Assert.Same(t, t.SetEasingType<IOrbTween>(EasingType.QuadIn));
        Assert.Throws<InvalidCastException>(() => t.SetDelay<OrbTweenAlpha>(1f));
    }

    [Fact]
    public void Relative_position_loop_moves_from_where_the_panel_stands_and_waits_the_delay_before_each_cycle()
    {
        using var h = new TweenHost();
        var panel = new SceneObject("Panel");
        panel.Transform.LocalPosition = new Vector3(3, 0, 0);
        var t = panel.AddComponent<OrbTweenPosition>();
        // To is an offset, so y runs from 0 to 10 while x stays at 3. In contrast to the absolute
        // loop, the two-frame delay is served again in each cycle, during which the panel waits at
        // its end position.
        t.SetTo(new Vector3(0, 10, 0)).SetDuration<OrbTweenPosition>(0.5f).SetDelay<OrbTweenPosition>(0.25f).SetLoop<OrbTweenPosition>(true);
        t.autoPlay = true;
        var ys = new List<float>();
        for (var i = 0; i < 11; i++)
        {
            h.Run();
            Assert.Equal(3f, panel.Transform.LocalPosition.X);
            ys.Add(panel.Transform.LocalPosition.Y);
        }
        // delay, delay+step, three steps up to 10, restart; delay again, then up from the start point.
        Assert.Equal([0f, 2.5f, 5f, 7.5f, 10f, 10f, 2.5f, 5f, 7.5f, 10f, 10f], ys);
    }

    /// <summary>
    /// The turn at 8 comes after four frames and the start after eight. The ninth value is 2 again,
    /// so the loop restarts from the original point and does not drift upwards.
    /// </summary>
    [Fact]
    public void A_relative_ping_pong_loop_goes_there_and_back_before_it_restarts()
    {
        using var h = new TweenHost();
        var star = new SceneObject("Star");
        var t = star.AddComponent<OrbTweenPosition>();
        t.SetTo(new Vector3(0, 8, 0)).SetDuration<OrbTweenPosition>(1f).SetActionType<OrbTweenPosition>(ActionType.PingPong).SetLoop<OrbTweenPosition>(true);
        t.autoPlay = true;
        var ys = new List<float>();
        for (var i = 0; i < 10; i++) { h.Run(); ys.Add(star.Transform.LocalPosition.Y); }
        Assert.Equal([2f, 4f, 6f, 8f, 6f, 4f, 2f, 0f, 2f, 4f], ys);
    }

    /// <summary>
    /// Half of the offset of 10 on top of y = 4 gives 9. Hiding and showing must put the panel back
    /// at (3, 4, 0) at once, with no frame run in between; otherwise the next start would take 9 as
    /// its base.
    /// </summary>
    [Fact]
    public void Relative_position_tween_resets_to_its_start_point_when_shown_again()
    {
        using var h = new TweenHost();
        var panel = new SceneObject("Panel");
        panel.Transform.LocalPosition = new Vector3(3, 4, 0);
        var t = panel.AddComponent<OrbTweenPosition>();
        t.SetTo(new Vector3(0, 10, 0)).SetDuration<OrbTweenPosition>(1f);
        t.autoPlay = true;
        h.Run(4);
        Assert.Equal(9f, panel.Transform.LocalPosition.Y, 4);
        panel.SetActive(false);
        panel.SetActive(true);
        Assert.Equal(new Vector3(3, 4, 0), panel.Transform.LocalPosition);
        Assert.Equal(0f, t.currentTime);
    }

    /// <summary>
    /// Four frames bring x to 4. After hiding and showing, one more frame gives 5 when the time is
    /// kept and 1 when the tween starts over.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Position_tween_keeps_its_place_across_hide_and_show_only_with_is_continue(bool isContinue)
    {
        using var h = new TweenHost();
        var t = new SceneObject("Panel").AddComponent<OrbTweenPosition>();
        t.fromTheStart = true;
        t.isContinue = isContinue;
        t.SetFrom(new Vector3(0, 0, 0)).SetTo(new Vector3(8, 0, 0)).SetDuration<OrbTweenPosition>(1f);
        t.Play();
        h.Run(4);
        t.Owner.SetActive(false);
        t.Owner.SetActive(true);
        h.Run();
        Assert.Equal(isContinue ? 5f : 1f, t.Transform.LocalPosition.X, 4);
    }

    /// <summary>
    /// The From value is written at start, so a panel does not flash at full opacity during the
    /// delay. The delay is four frames, and the fourth also makes the first step to 0.25.
    /// </summary>
    [Fact]
    public void Absolute_alpha_tween_makes_the_panel_transparent_at_start_before_its_delay_ends()
    {
        using var h = new TweenHost();
        var panel = new SceneObject("Panel");
        var group = panel.AddComponent<FadeGroup>();
        var t = panel.AddComponent<OrbTweenAlpha>();
        t.fromTheStart = true;
        t.SetFrom(0f);
        t.SetTo(1f);
        t.SetDuration<OrbTweenAlpha>(0.5f).SetDelay<OrbTweenAlpha>(0.5f);
        t.autoPlay = true;
        h.Run();
        Assert.Equal(0f, group.Alpha);
        h.Run(2);
        Assert.Equal(0f, group.Alpha);
        h.Run();
        Assert.Equal(0.25f, group.Alpha, 4);
        h.Run(3);
        Assert.Equal(1f, group.Alpha);
        Assert.False(t.GetPlaying());
    }

    /// <summary>
    /// Both tweens sit on one object and must not disturb each other. The move takes two frames per
    /// cycle, so y alternates between 110 and 120, while the fade ends after four frames and keeps
    /// alpha at 1.
    /// </summary>
    [Fact]
    public void A_panel_fades_in_once_while_its_relative_position_tween_keeps_looping()
    {
        using var h = new TweenHost();
        var panel = new SceneObject("Panel");
        panel.Transform.LocalPosition = new Vector3(0, 100, 0);
        var group = panel.AddComponent<FadeGroup>();
        var fade = panel.AddComponent<OrbTweenAlpha>();
        fade.fromTheStart = true;
        fade.SetFrom(0f);
        fade.SetTo(1f);
        fade.SetDuration<OrbTweenAlpha>(0.5f);
        fade.autoPlay = true;
        var move = panel.AddComponent<OrbTweenPosition>();
        move.SetTo(new Vector3(0, 20, 0)).SetDuration<OrbTweenPosition>(0.25f).SetLoop<OrbTweenPosition>(true);
        move.autoPlay = true;
        var seen = new List<(float Alpha, float Y)>();
        for (var i = 0; i < 6; i++) { h.Run(); seen.Add((group.Alpha, panel.Transform.LocalPosition.Y)); }
        Assert.Equal([(0.25f, 110f), (0.5f, 120f), (0.75f, 110f), (1f, 120f), (1f, 110f), (1f, 120f)], seen);
        Assert.False(fade.GetPlaying());
        Assert.True(move.GetPlaying());
    }

    /// <summary>
    /// The offset of 0.5 starts from the alpha found at start: 0.2 + 0.25 = 0.45, then 0.7. The
    /// second cycle begins from 0.2 again and not from 0.7. Rounding hides float noise.
    /// </summary>
    [Fact]
    public void Relative_alpha_tween_loops_like_the_other_relative_tweens()
    {
        using var h = new TweenHost();
        var panel = new SceneObject("Panel");
        var group = panel.AddComponent<FadeGroup>();
        group.Alpha = 0.2f;
        var t = panel.AddComponent<OrbTweenAlpha>();
        t.SetTo(0.5f);
        t.SetDuration<OrbTweenAlpha>(0.25f).SetLoop<OrbTweenAlpha>(true);
        t.autoPlay = true;
        var seen = new List<float>();
        for (var i = 0; i < 4; i++) { h.Run(); seen.Add(group.Alpha); }
        Assert.Equal([0.45f, 0.7f, 0.45f, 0.7f], seen.Select(a => MathF.Round(a, 4)));
    }

    /// <summary>
    /// Unlike the alpha tween, the rotation does not write From at start, so 30 degrees stay
    /// through the first frame of the delay. The second frame steps to a quarter of 90, which is
    /// 22.5.
    /// </summary>
    [Fact]
    public void Absolute_rotation_leaves_the_rotation_alone_until_its_delay_ends()
    {
        using var h = new TweenHost();
        var obj = new SceneObject("Wheel");
        obj.Transform.EulerAngles = new Vector3(0, 30, 0);
        var t = obj.AddComponent<OrbTweenRotation>();
        t.fromTheStart = true;
        t.SetFrom(new Vector3(0, 0, 0)).SetTo(new Vector3(0, 90, 0)).SetDuration<OrbTweenRotation>(0.5f).SetDelay<OrbTweenRotation>(0.25f);
        t.autoPlay = true;
        h.Run();
        Assert.Equal(30f, obj.Transform.EulerAngles.Y, 3);
        h.Run();
        Assert.Equal(22.5f, obj.Transform.EulerAngles.Y, 3);
        h.Run(3);
        Assert.Equal(90f, obj.Transform.EulerAngles.Y, 3);
    }

    /// <summary>
    /// The parent's 20 and the local -50 add up to -30, stored as 330. Adding 60 in steps of 15
    /// passes through 360, so the angles read back are 345, 0, 15 and 30.
    /// </summary>
    [Fact]
    public void A_relative_rotation_starts_from_the_world_angles_found_at_start_in_0_to_360()
    {
        using var h = new TweenHost();
        var parent = new SceneObject("Base");
        parent.Transform.EulerAngles = new Vector3(0, 20, 0);
        var obj = new SceneObject("Wheel", parent.Transform);
        obj.Transform.LocalEulerAngles = new Vector3(0, -50, 0);
        var t = obj.AddComponent<OrbTweenRotation>();
        t.SetTo(new Vector3(0, 60, 0)).SetDuration<OrbTweenRotation>(0.5f);
        t.autoPlay = true;
        var ys = new List<float>();
        for (var i = 0; i < 4; i++) { h.Run(); ys.Add(MathF.Round(obj.Transform.EulerAngles.Y, 3)); }
        Assert.Equal(330f, t.startPoint.Y, 3);
        Assert.Equal(0f, t.startPoint.X, 3);
        Assert.Equal([345f, 0f, 15f, 30f], ys);
    }

    /// <summary>
    /// A tween without a target falls back to its own object, so a destroyed target must not be
    /// mistaken for one that was never set. The holder carries its own FadeGroup so that a wrong
    /// fallback would show for alpha too.
    /// </summary>
    [Theory]
    [InlineData("position")]
    [InlineData("rotation")]
    [InlineData("scale")]
    [InlineData("alpha")]
    public void A_tween_whose_target_was_destroyed_skips_its_steps_and_leaves_its_own_object_alone(string kind)
    {
        using var h = new TweenHost();
        var holder = new SceneObject("Holder");
        var ownGroup = holder.AddComponent<FadeGroup>();
        var target = new SceneObject("Target");
        target.AddComponent<FadeGroup>();
        IOrbTween t = kind switch
        {
            "position" => holder.AddComponent<OrbTweenPosition>().SetFrom(Vector3.Zero).SetTo(new Vector3(8, 8, 8)),
            "rotation" => holder.AddComponent<OrbTweenRotation>().SetFrom(Vector3.Zero).SetTo(new Vector3(0, 90, 0)),
            "scale" => holder.AddComponent<OrbTweenScale>().SetFrom(Vector3.Zero).SetTo(new Vector3(3)),
            _ => holder.AddComponent<OrbTweenAlpha>(),
        };
        if (t is OrbTweenAlpha alpha) { alpha.SetFrom(0f); alpha.SetTo(0.5f); }
        t.target = target;
        t.fromTheStart = true;
        t.duration = 1f;
        t.loop = true;
        t.autoPlay = true;
        h.Run(2);
        SceneObject.Destroy(target);
        // This frame runs before the log is captured, so the silence is checked from the next
        // frame on. Nine frames in all pass the end of the 1 s cycle, so the loop restart is
        // covered as well.
        h.Run();
        using var log = Log.Capture();
        h.Run(6);
        Assert.Empty(log.Entries);
        Assert.Equal(Vector3.Zero, holder.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, holder.Transform.LocalRotation);
        Assert.Equal(Vector3.One, holder.Transform.LocalScale);
        Assert.Equal(1f, ownGroup.Alpha);
        // The tween keeps running without a target; losing it does not stop the loop.
        Assert.True(t.GetPlaying());
    }

    /// <summary>
    /// The missing target is filled in with the owner, which can be read back from the field. Two
    /// of four frames give half of 2, a scale of 1.
    /// </summary>
    [Fact]
    public void A_tween_without_a_target_animates_its_own_object()
    {
        using var h = new TweenHost();
        var t = new SceneObject("Panel").AddComponent<OrbTweenScale>();
        t.fromTheStart = true;
        t.SetFrom(Vector3.Zero).SetTo(new Vector3(2)).SetDuration<OrbTweenScale>(0.5f);
        t.autoPlay = true;
        h.Run(2);
        Assert.Same(t.Owner, t.target);
        Assert.Equal(new Vector3(1), t.Transform.LocalScale);
    }

    [Fact]
    public void Tweens_run_on_real_time_so_panels_animate_while_the_game_is_paused()
    {
        using var h = new TweenHost();
        // A time scale of 0 stops scaled time, so reaching the end in the usual four frames proves
        // that the tween counts unscaled time.
        h.Runtime.Time.TimeScale = 0f;
        var t = new SceneObject("Panel").AddComponent<OrbTweenScale>();
        t.fromTheStart = true;
        t.SetFrom(Vector3.Zero).SetTo(Vector3.One).SetDuration<OrbTweenScale>(0.5f);
        t.autoPlay = true;
        h.Run(4);
        Assert.Equal(Vector3.One, t.Transform.LocalScale);
    }
}
