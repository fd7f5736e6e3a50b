/*
 * Opens the yes/no dialog with optional actions and checks which of them run, how often, and
 * whether the dialog is still shown at that moment. The actions write to calls, which is read back
 * after the clicks. OpenDialog lets half a second pass after showing, and each click is followed
 * by the same wait before the shown state is read. The last test lays the loading cover over the
 * dialog and lifts it again.
 */
using Engine.UI;
using Game.Framework;
using Game.View;

namespace Game.Tests.Screens;

/// <summary>The yes/no dialog and the loading cover.</summary>
public sealed class DialogTests : ScreenFixture
{
    private readonly List<string> calls = new();

    private ConfirmView OpenDialog(Action? confirm, Action? cancel)
    {
        Ui.ShowUI<ConfirmView>(v => v.ShowParams("Give up?", "Really?", "Leave", "Stay", confirm, cancel));
        RunSeconds(0.5f);
        return Window<ConfirmView>();
    }

    [Fact]
    public void Confirm_acts_once_while_the_dialog_is_still_shown_and_then_hides_it()
    {
        // Declared before the assignment so that the lambda can capture it; it is read only on
        // confirm, when OpenDialog has long returned.
        ConfirmView? dialog = null;
        dialog = OpenDialog(() => calls.Add($"confirm shown={dialog!.isShow}"), () => calls.Add("cancel"));
        Assert.Equal("Leave", ScreenKit.Find<UiText>(dialog, ConfirmView.ConfirmLabelName)!.Text);
        Assert.Equal("Stay", ScreenKit.Find<UiText>(dialog, ConfirmView.CancelLabelName)!.Text);
        Click(ConfirmView.ConfirmBtnName);
        // The click has already answered the dialog, so neither a second confirm nor a late cancel
        // may add a call.
        dialog.OnConfirm();
        dialog.OnCancel();
        RunSeconds(0.5f);
        Assert.Equal(["confirm shown=True"], calls);
        Assert.False(Ui.IsShowUI<ConfirmView>());
    }

    [Theory]
    [InlineData(ConfirmView.CancelBtnName)]
    [InlineData(ConfirmView.ConfirmBtnName)]
    public void A_reopened_dialog_without_actions_never_calls_the_earlier_ones_and_only_closes(string button)
    {
        OpenDialog(() => calls.Add("old confirm"), () => calls.Add("old cancel"));
        Window<ConfirmView>().Hide(false);
        // Showing with null has to replace the earlier actions; if they were kept, the click would
        // write an old line to calls.
        OpenDialog(null, null);
        Click(button);
        RunSeconds(0.5f);
        Assert.Empty(calls);
        Assert.False(Ui.IsShowUI<ConfirmView>());
    }

    [Fact]
    public void The_dialog_is_on_the_top_layer_and_the_loading_cover_on_the_system_layer_blocking_clicks_without_being_the_top_view()
    {
        var dialog = OpenDialog(null, null);
        Assert.Equal(OrbLayer.Top, dialog.layer);
        Assert.Equal(nameof(ConfirmView), Ui.GetTopView());
        var cover = Window<FullScreenLoadingView>();
        Assert.Equal(OrbLayer.System, cover.layer);
        Assert.False(cover.isShow);
        cover.Show(false);
        Assert.Equal(nameof(ConfirmView), Ui.GetTopView());
        // The cover takes this click, so the dialog stays; the same click closes it once the cover
        // is hidden.
        Click(ConfirmView.CancelBtnName);
        RunSeconds(0.5f);
        Assert.True(Ui.IsShowUI<ConfirmView>());
        cover.Hide(false);
        Click(ConfirmView.CancelBtnName);
        RunSeconds(0.5f);
        Assert.False(Ui.IsShowUI<ConfirmView>());
    }
}
