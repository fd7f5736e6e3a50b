/*
 * Puts the guide over the confirm button of a dialog and checks when it opens, what a tap does and
 * what makes it close. Target shows the dialog and returns its button, GuideManger opens the guide
 * for that button or for a path to it, and a tap on the guide's touch button passes the press on
 * to the dialog. A named step is recorded in the archive at the tap, not at the opening, and a
 * recorded step is refused from then on. The guide also watches its target from frame to frame and
 * closes when the target is covered, hidden or destroyed.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Framework;
using Game.View;

namespace Game.Tests.Screens;

/// <summary>The first-time guide over a button of another window, and the manager that opens it once per step.</summary>
public sealed class GuideTests : ScreenFixture
{
    private const string Step = "test_step";
    /// <summary>
    /// Raised by the dialog's confirm callback. xUnit creates a new instance for each test, so it
    /// starts at 0.
    /// </summary>
    private int presses;

    // The dialog's confirm button is the guided target; a press counts.
    private SceneObject Target()
    {
        Ui.ShowUI<ConfirmView>(v => v.ShowParams("t", "m", "Yes", "No", () => presses++, null));
        RunSeconds(0.5f);
        return Ui.Transform.FindInDescendants(ConfirmView.ConfirmBtnName)!.Owner;
    }

    private bool Guiding => Ui.IsShowUI<GuideView>();

    [Fact]
    public void A_tap_on_the_hole_presses_the_target_once_and_records_the_step_which_never_shows_again()
    {
        var target = Target();
        Assert.True(GuideManger.Singleton.OpenGuide(target, Step));
        Host.RunFrame();
        var guide = Window<GuideView>();
        Assert.True(Guiding);
        Assert.Equal(OrbLayer.System, guide.layer);
        // The guide stands on the System layer and does not count as the top view. The dialog
        // stays on top, so the guide does not take itself for a window covering its target.
        Assert.Equal(nameof(ConfirmView), Ui.GetTopView());
        Assert.False(Archive.IsGuideStepCmp(Step));
        Click(GuideView.TouchBtnName);
        Host.RunFrame();
        Assert.Equal(1, presses);
        Assert.False(Guiding);
        Assert.True(Archive.IsGuideStepCmp(Step));
        // The step is now recorded, so the manager returns false although the target is valid.
        Assert.False(GuideManger.Singleton.OpenGuide(Target(), Step));
        Host.RunFrame();
        Assert.False(Guiding);
    }

    [Fact]
    public void Without_a_step_the_guide_opens_every_time_and_records_nothing_and_a_step_opened_twice_before_the_tap_opens_twice()
    {
        var target = Target();
        Assert.True(GuideManger.Singleton.OpenGuide(target, GuideManger.NoStep));
        // Opening again while the guide is up also succeeds, and the single tap below is enough to
        // close it.
        Assert.True(GuideManger.Singleton.OpenGuide(target, GuideManger.NoStep));
        Host.RunFrame();
        Click(GuideView.TouchBtnName);
        Assert.False(Guiding);
        Assert.True(GuideManger.Singleton.OpenGuide(Target(), GuideManger.NoStep));
        Assert.True(Guiding);
        GuideManger.Singleton.CloseGuide();
        Assert.True(GuideManger.Singleton.OpenGuide(Target(), Step));
        // Nothing was tapped since the first opening, so the step is still unrecorded and the
        // second call is accepted.
        Assert.True(GuideManger.Singleton.OpenGuide(Target(), Step));
        Assert.True(Guiding);
        Assert.False(Archive.IsGuideStepCmp(Step));
    }

    [Fact]
    public void A_path_that_finds_nothing_opens_nothing_and_a_found_path_guides_to_its_object()
    {
        Target();
        Assert.False(GuideManger.Singleton.OpenGuide("Top/NoSuchWindow/NoSuchButton", Step));
        Host.RunFrame();
        Assert.False(Guiding);
        var path = PathOf(Ui.Transform.FindInDescendants(ConfirmView.ConfirmBtnName)!);
        Assert.True(GuideManger.Singleton.OpenGuide(path, Step));
        Host.RunFrame();
        Assert.True(Guiding);
        Assert.Equal(nameof(ConfirmView), Window<GuideView>().TargetWin);
    }

    /// <summary>
    /// Walks up from the object to the UI root and puts each name in front, so the path reads from
    /// the top down without the root: C under B under A gives "A/B/C". The object must lie beneath
    /// the UI root, or the walk runs out of parents.
    /// </summary>
    private string PathOf(Transform t)
    {
        var parts = new List<string>();
        for (; t != Ui.Transform; t = t.Parent!) parts.Insert(0, t.Owner.Name);
        return string.Join('/', parts);
    }

    /// <summary>
    /// The texts are the switch labels in the test; the destroyed target is handled by the default
    /// branch.
    /// </summary>
    public static TheoryData<string> Interruptions => [ "window over it", "target hidden", "target destroyed" ];

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void The_guide_closes_on_the_next_frame_without_recording_when_its_target_is_covered_or_goes(string how)
    {
        var target = Target();
        GuideManger.Singleton.OpenGuide(target, Step);
        Host.RunFrame();
        Assert.True(Guiding);
        switch (how)
        {
            case "window over it":
                // Its template loads first; the guide goes on the frame the window stands over the dialog.
                Ui.ShowUI<NoticeView>();
                // Gives the window up to ten frames to load and stops at the first frame it shows,
                // since the guide must then be gone one frame later.
                for (var i = 0; i < 10 && !Ui.IsShowUI<NoticeView>(); i++) Host.RunFrame();
                Assert.Equal(nameof(NoticeView), Ui.GetTopView());
                break;
            case "target hidden": target.SetActive(false); break;
            default: SceneObject.DestroyImmediate(target); break;
        }
        Host.RunFrame();
        Assert.False(Guiding);
        // Closing this way must neither press the target nor record the step, so the guide can be
        // offered again.
        Assert.Equal(0, presses);
        Assert.False(Archive.IsGuideStepCmp(Step));
    }

    [Fact]
    public void A_missing_or_hidden_target_or_one_in_no_window_opens_no_guide()
    {
        // Has a rectangle like a real target but belongs to no window, so the missing window is
        // what rules it out.
        var loose = new SceneObject("Loose");
        loose.AddComponent<UiRect>();
        var hidden = Target();
        hidden.SetActive(false);
        foreach (var target in new[] { null, hidden, loose })
        {
            GuideManger.Singleton.OpenGuide(target, Step);
            Assert.False(Guiding);
        }
    }

    [Fact]
    public void The_hole_and_the_mask_sit_on_the_target_and_the_hand_beside_it()
    {
        var target = Target();
        GuideManger.Singleton.OpenGuide(target, Step);
        Host.RunFrame();
        var guide = Window<GuideView>();
        var root = guide.Owner.GetComponent<UiRect>()!;
        // Screen bounds are compared because the target and the guide's parts have different
        // parents, which makes their local positions unlike. Half a unit of rounding is allowed.
        var bounds = target.GetComponent<UiRect>()!.ScreenBounds;
        var hole = ScreenKit.Find<UiRect>(guide, GuideView.TouchBtnName)!;
        var mask = ScreenKit.Find<UiRect>(guide, GuideView.MaskName)!;
        var hand = ScreenKit.Find<UiRect>(guide, GuideView.HandName)!;
        foreach (var rect in new[] { hole, mask })
        {
            var shown = rect.ScreenBounds;
            Assert.Equal(bounds.Min.X, shown.Min.X, 0.5f);
            Assert.Equal(bounds.Min.Y, shown.Min.Y, 0.5f);
            Assert.Equal(bounds.Max.X, shown.Max.X, 0.5f);
            Assert.Equal(bounds.Max.Y, shown.Max.Y, 0.5f);
        }
        // The hand keeps the hole's height and moves along x in proportion to its width: for a
        // hole 200 wide the shift is 200 times HandOffset.
        Assert.Equal(hole.AnchoredPosition + new Vector2(GuideView.HandOffset * hole.SizeDelta.X, 0), hand.AnchoredPosition);
        // The guide's own root must reach over the target's centre, so a tap there lands within
        // the guide.
        Assert.True(root.ContainsScreenPoint(bounds.Center));
    }
}
