/*
 * Checks the prize wheel's static functions directly and plays one whole spin through the UI. The
 * angle test sends each segment through FinalAngle and back through WedgeUnderPointer. In the
 * played spin the wheel gives way to the reward window, and the callback handed to SetCall runs
 * only after that window has closed.
 */
using Game.View;

namespace Game.Tests.Screens;

/// <summary>The prize wheel: where it stops, how often each segment comes up, and its one callback.</summary>
public sealed class SpinViewTests : ScreenFixture
{
    public static TheoryData<int, float> Stops()
    {
        var data = new TheoryData<int, float>();
        // Both ends of the jitter range and its middle are tried for each segment, as the ends
        // come nearest to the neighbouring wedges.
        for (var k = 0; k < SpinView.Segments; k++) { data.Add(k, -SpinView.Jitter); data.Add(k, SpinView.Jitter); data.Add(k, 0); }
        return data;
    }

    [Theory]
    [MemberData(nameof(Stops))]
    public void The_wheel_stops_with_the_pointer_inside_the_drawn_wedge(int k, float jitter) =>
        Assert.Equal(k, SpinView.WedgeUnderPointer(SpinView.FinalAngle(k, jitter)));

    [Fact]
    public void Over_ten_thousand_seeded_draws_the_first_segment_comes_up_most_and_the_second_less_than_any_clearly_lighter()
    {
        var counts = new int[SpinView.Segments];
        for (var i = 0; i < 10_000; i++) counts[SpinView.DrawSegment()]++;
        Assert.All(counts, c => Assert.True(c > 0));
        Assert.Equal(0, Array.IndexOf(counts, counts.Max()));
        // Weights 6 and 7 differ by less than the draw's spread, so segment 1 is only held below the weights of 9 and more.
        for (var k = 0; k < SpinView.Segments; k++)
            if (SpinView.weights[k] >= 9) Assert.True(counts[1] < counts[k], $"segment 1 {counts[1]} vs segment {k} {counts[k]}");
    }

    [Fact]
    public void A_spin_pays_one_reward_and_runs_its_callback_once_and_neither_a_close_nor_a_second_show_disturbs_it()
    {
        var calls = 0;
        Ui.ShowUI<SpinView>(v => v.SetCall(() => calls++));
        RunSeconds(0.5f);
        var spin = Window<SpinView>();
        Assert.True(spin.isSpinging);
        spin.OnClose();
        Ui.ShowUI<SpinView>();
        RunSeconds(1);
        Assert.True(Ui.IsShowUI<SpinView>());
        // Together with the second above, a full SpinSeconds has passed since the attempted close,
        // so a spin that went on undisturbed is over.
        RunSeconds(SpinView.SpinSeconds - 1);
        Assert.False(spin.isSpinging);
        Assert.False(Ui.IsShowUI<SpinView>());
        Assert.True(Ui.IsShowUI<RewardView>());
        Assert.Equal(0, calls);
        Window<RewardView>().OnClose();
        RunSeconds(0.5f);
        // Hiding the window after its close must not run the callback again.
        Window<RewardView>().Hide();
        RunSeconds(0.5f);
        Assert.Equal(1, calls);
    }
}
