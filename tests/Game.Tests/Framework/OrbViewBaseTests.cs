/*
 * Tests the window base class one view at a time: its animations, state flags, input blocking,
 * events and initialisation. Loaded preloads a view through the manager, so a test starts from an
 * initialised but hidden window and calls Show and Hide on it directly. Frames are then advanced
 * by hand to look at the view before, during and after its animation. The frame counts rest on 60
 * frames a second and on an animation of 0.3 s, which is 18 frames.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.UI;
using Game.Framework;

namespace Game.Tests.Framework;

public sealed class OrbViewBaseTests : IDisposable
{
    private readonly WindowFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Needs a template registered for T beforehand. Two frames are enough for the load, after
    /// which GetUI has an entry to return.
    /// </summary>
    private T Loaded<T>() where T : OrbViewBase
    {
        f.Windows.PreloadUI<T>();
        f.Frames(2);
        return f.Windows.GetUI<T>()!;
    }

    /// <summary>
    /// Only for views whose template has the content child, such as ScaleView; for others the
    /// lookup finds nothing to return.
    /// </summary>
    private static Transform Content(OrbViewBase v) => v.Transform.FindChildByName(OrbViewBase.ContentChildName)!;

    [Fact]
    public void A_scale_view_grows_from_half_to_full_size_in_a_third_of_a_second_with_one_OnShow()
    {
        var v = Loaded<ScaleView>();
        Assert.Equal(Vector3.Zero, Content(v).LocalScale); // prepared by Init
        v.Show();
        Assert.Equal(new Vector3(0.5f), Content(v).LocalScale);
        Assert.True(v.isAnimation && v.isShow && v.Owner.ActiveSelf);
        // 17 frames are about 0.283 s, just short of the 0.3 s animation; the two further frames
        // make 0.317 s and take it past the end.
        f.Frames(17);
        Assert.True(v.isAnimation);
        f.Frames(2);
        Assert.False(v.isAnimation);
        Assert.Equal(Vector3.One, Content(v).LocalScale);
        Assert.Equal(1, v.shows);
        Assert.Equal(Vector3.One, v.Transform.LocalScale); // the content child moves, not the window
    }

    /// <summary>
    /// Halfway through each animation: the scale show overshoots full size (back-out, from half size), the
    /// scale hide first grows (back-in), and the fades follow the tween library's default out-quad curve.
    /// </summary>
    [Theory]
    [InlineData(AnimationType.Scale, true, 0.5f + 0.5f * 1.08770f)]
    [InlineData(AnimationType.Scale, false, 1.08770f)]
    [InlineData(AnimationType.Fade, true, 0.75f)]
    [InlineData(AnimationType.Fade, false, 0.25f)]
    public void Show_and_hide_follow_their_easing_curves(AnimationType animation, bool show, float halfway)
    {
        // At half time back-out stands at 1.0877, so the scale show is at 0.5 + 0.5 * 1.0877 =
        // 1.04385. Back-in is its mirror at -0.0877, so the hide is at 1 + 0.0877. Out-quad stands
        // at 0.75, which leaves 0.25 when fading out.
        OrbViewBase v = animation == AnimationType.Scale ? Loaded<ScaleView>() : Loaded<FadeView>();
        float Value() => animation == AnimationType.Scale ? Content(v).LocalScale.X : v.GetComponent<FadeGroup>()!.Alpha;
        if (!show)
        {
            v.Show();
            // Lets the show finish first, so that the hide starts at once and from the full value.
            f.Frames(20);
            v.Hide();
        }
        else v.Show();
        f.Frames(9); // 0.15 s of the 0.3 s
        Assert.Equal(halfway, Value(), 3);
    }

    [Fact]
    public void Animations_run_in_real_time_so_they_finish_while_the_game_is_paused()
    {
        var v = Loaded<ScaleView>();
        // Stops game time after loading; an animation driven by scaled time would never end from
        // here.
        f.Host.Runtime.Time.TimeScale = 0;
        v.Show();
        f.Frames(20);
        Assert.False(v.isAnimation);
        v.Hide();
        f.Frames(20);
        Assert.False(v.Owner.ActiveSelf);
    }

    [Fact]
    public void Hiding_clears_isShow_at_once_keeps_the_object_until_the_end_and_then_a_plain_show_stays_at_zero_scale()
    {
        var v = Loaded<ScaleView>();
        v.Show();
        f.Frames(20);
        v.Hide();
        Assert.False(v.isShow);
        // During the hide isShow is already false while the object is still active, so the two
        // flags must not be taken for one another.
        Assert.True(v.Owner.ActiveSelf);
        f.Frames(20);
        Assert.False(v.Owner.ActiveSelf);
        Assert.Equal(Vector3.Zero, Content(v).LocalScale);
        Assert.Equal(1, v.hides);
        v.Show(false);
        Assert.True(v.Owner.ActiveSelf && !v.isAnimation);
        Assert.Equal(Vector3.Zero, Content(v).LocalScale);
    }

    [Fact]
    public void A_hiding_window_takes_no_clicks_and_a_shown_one_does()
    {
        var v = Loaded<ScaleView>();
        v.Show();
        f.Frames(20);
        Assert.True(FadeGroup.AllowsInteraction(v.Owner));
        v.Hide();
        Assert.False(FadeGroup.AllowsInteraction(v.Owner));
        v.Show(); // comes back once the hide ends
        // Covers what is left of the hide and then a whole new show: 18 + 18 = 36 frames.
        f.Frames(40);
        Assert.True(v.isShow && v.Owner.ActiveSelf && !v.isAnimation);
        Assert.True(FadeGroup.AllowsInteraction(v.Owner));
    }

    /// <summary>
    /// Not among the fixture's templates, so the click test can register one with the animation
    /// type of each case.
    /// </summary>
    public sealed class RewardView : OrbViewBase { }

    /// <summary>
    /// A real click (mouse down, then up, through the engine's input and UI events) on a reward button at
    /// the centre of a window, while the window is shown, showing and hiding.
    /// </summary>
    [Theory]
    [InlineData(AnimationType.Scale)]
    [InlineData(AnimationType.Fade)]
    public void A_window_button_takes_real_clicks_only_while_the_window_is_shown(AnimationType animation)
    {
        var mouse = new ScriptedInput();
        // Replaces the input source, so presses travel through the engine's own input and UI
        // handling instead of calling the button directly.
        InputModule.Of(f.Host.Runtime).Source = mouse;
        // Has to be registered before Loaded asks for the class. The button hangs under the
        // content child, so it scales along with it in the scale case.
        f.Catalogue.RegisterTemplate(string.Format(OrbAssetKeys.WindowKeyPattern, nameof(RewardView)), root =>
        {
            var rect = root.AddComponent<UiRect>();
            rect.Stretch();
            var view = root.AddComponent<RewardView>();
            view.animationType = animation;
            var content = UiBuild.Stretched(rect, OrbViewBase.ContentChildName);
            UiBuild.Image(content, "Claim", null, Color.White, size: new Vector2(300, 200)).AddComponent<OrbButton>();
        }, nameof(RewardView));
        var v = Loaded<RewardView>();
        // The preloaded window is still inactive, so a search of active objects alone would miss
        // its button.
        var button = v.Owner.GetComponentInChildren<OrbButton>(includeInactive: true)!;
        var paid = 0;
        button.OnClick.AddListener(() => paid++);
        // Press and release each get a frame of their own, so the input module sees both states.
        // One click therefore uses up two frames of a running animation.
        void Click()
        {
            mouse.Position = new Vector2(270, 480);
            mouse.Hold();
            f.Frames(1);
            mouse.Release();
            f.Frames(1);
        }

        v.Show();
        Click();
        Assert.True(v.isAnimation);
        Assert.Equal(0, paid); // the show animation is still running
        f.Frames(20);
        Click();
        Assert.Equal(1, paid);
        v.Hide();
        Click();
        Click();
        // The two clicks took 4 of the hide's 18 frames, so they did land while the window was
        // still there to be hit.
        Assert.True(v.Owner.ActiveSelf);
        Assert.Equal(1, paid); // a hiding reward window pays once
        f.Frames(20);
        v.Show();
        f.Frames(20);
        Click();
        Assert.Equal(2, paid);
    }

    [Fact]
    public void Notifications_carry_the_object_name_and_repeat_for_a_window_already_in_that_state()
    {
        var v = Loaded<PlainView>();
        // The window is already hidden, yet calling the view directly still raises the event. The
        // manager's HideUI, by contrast, stays silent for a hidden window. PlainView has no
        // animation, so the events arrive within the calls.
        v.Hide();
        v.Show();
        v.Show(false);
        var name = nameof(PlainView) + Naming.CopySuffix;
        Assert.Equal([name], f.Hidden);
        Assert.Equal([name, name], f.Shown);
    }

    [Fact]
    public void A_fade_view_fades_its_own_object_and_gets_a_fade_group_even_without_Init()
    {
        var v = Loaded<FadeView>();
        Assert.Equal(0f, v.GetComponent<FadeGroup>()!.Alpha);
        v.Show();
        f.Frames(10);
        var mid = v.GetComponent<FadeGroup>()!.Alpha;
        // Ten of 18 frames in, so the value must lie strictly between the two ends.
        Assert.InRange(mid, 0.1f, 0.99f);
        f.Frames(10);
        Assert.Equal(1f, v.GetComponent<FadeGroup>()!.Alpha);

        // Never loaded by the manager, so Init has not run and Show itself has to supply the fade
        // group.
        var bare = new SceneObject("bare").AddComponent<FadeView>();
        bare.animationType = AnimationType.Fade;
        bare.Show();
        f.Frames(20);
        Assert.Equal(1f, bare.GetComponent<FadeGroup>()!.Alpha);
    }

    [Fact]
    public void Init_runs_once()
    {
        var v = Loaded<ScaleView>();
        // Init sets this scale to zero, so a second run that did its work again would show up
        // here.
        Content(v).LocalScale = Vector3.One;
        v.Init();
        Assert.Equal(Vector3.One, Content(v).LocalScale);
    }

    [Fact]
    public void A_clip_view_waits_for_its_clip_end_and_one_without_a_player_completes_at_once_with_a_warning()
    {
        var v = Loaded<ClipView>();
        using (var log = Engine.Log.Capture())
        {
            v.Show();
            Assert.False(v.isAnimation);
            Assert.Contains("no clip player", log.Warnings.Single().Text);
        }
        // The same view now gets a player, so the hide has a 0.5 s clip, or 30 frames, to wait
        // for; 40 frames take it past the end.
        var player = v.Owner.AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip(OrbViewBase.HideClipName, 0.5f));
        v.Hide();
        Assert.True(v.isAnimation && v.Owner.ActiveSelf);
        f.Frames(40);
        Assert.False(v.isAnimation);
        Assert.False(v.Owner.ActiveSelf);
    }
}
