/*
 * Tells the player which one-life challenge is coming and how long it takes to open. Register
 * builds the layout under fixed node names, and the instance methods find the nodes again by the
 * same constants. Show fills in the stage's texts and icon once, then starts a repeating call to
 * RefreshOpening, which rewrites just the countdown line. OnHide ends that call, so the countdown
 * lives from Show to OnHide.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Tweening;
using Engine.UI;
using Game.Framework;
using Game.Logic.Scenes;

namespace Game.View;

/// <summary>While no one-life window is open: the coming group's challenge (its first stage's name, text and icon) and when it opens.</summary>
public sealed class OneLifePassTipView : OrbViewBase
{
    public const string TitleName = "title";
    public const string DescName = "desc";
    public const string IconName = "icon";
    public const string OpensInName = "opensIn";
    public const string CloseBtnName = "closeBtn";

    /// <summary>
    /// The running countdown, or null while none has been started or after OnHide has ended it.
    /// </summary>
    private RepeatingCall? refresh;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<OneLifePassTipView>(catalogue, OrbLayer.Top, AnimationType.Scale, true, root =>
        {
            ScreenKit.Dimmer(root, 0.6f);
            var panel = ScreenKit.TitledPanel(root, "Panel", ModeTextIds.OneLifeTitle, new Color(0.12f, 0.16f, 0.26f, 0.97f), ScreenKit.GoldColor, new Vector2(0, 40), new Vector2(620, 720), titleSize: 48);
            var icon = UiBuild.Image(panel, IconName, ScreenKit.SpriteOf(SpriteKeys.Star), Color.White, size: new Vector2(150, 150));
            icon.Rect.AnchoredPosition = new Vector2(0, 150);
            icon.RaycastTarget = false;
            var title = ScreenKit.Value(panel, TitleName, 42, ScreenKit.GoldColor);
            // The three text lines span the panel less 60 and are placed from its middle: title 0
            // to 60, description -95 to -5, countdown -155 to -105. A taller line needs the others
            // moved to stay clear of it.
            title.Rect.Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(-60, 60));
            var desc = ScreenKit.Value(panel, DescName, 32, ScreenKit.TextColor);
            desc.Rect.Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -50), new Vector2(-60, 90));
            var opens = ScreenKit.Value(panel, OpensInName, 32, ScreenKit.GoldColor);
            opens.Rect.Set(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -130), new Vector2(-60, 50));
            ScreenKit.Button(panel, CloseBtnName, TextIds.Close, ModeScreens.GreyButton, new Vector2(0.5f, 0), new Vector2(0, 85), new Vector2(300, 96), 38);
        });

    public override void Init()
    {
        base.Init();
        ScreenKit.OnClick(this, CloseBtnName, OnClose);
    }

    public override void Show(bool isAnime = true)
    {
        base.Show(isAnime);
        // Without a first stage row the texts and icon stay as they were, but the countdown below
        // still starts.
        if (OneLifePassScene.StageRow(0) is { } row)
        {
            ModeScreens.SetText(this, TitleName, Main.GetLanguageText(row.name));
            ModeScreens.SetText(this, DescName, Main.GetLanguageText(row.description));
            if (ScreenKit.Find<UiImage>(this, IconName) is { } icon) OrbAssetManager.Instance?.LoadSpriteAsync(Main.ItemIconPrefix + row.icon, icon);
        }
        // A second Show without a hide between would otherwise leave the earlier call running next
        // to the new one.
        refresh?.Kill();
        // The call at once fills the line before the first second has passed, and ignoring the
        // time scale keeps it ticking while game time stands still.
        refresh = TweenRunner.Of(Runtime).RepeatingCall(Owner, 1f, RefreshOpening, callAtOnce: true, ignoreTimeScale: true);
    }

    public override void OnHide()
    {
        base.OnHide();
        refresh?.Kill();
        refresh = null;
    }

    /// <summary>The time to the next window ("closed for now" while the mode is not unlocked).</summary>
    public bool RefreshOpening()
    {
        var shown = Archive.UpdateOneLifePassActiveState(out var t, out _);
        // The countdown needs both a true result and time left: true with t = 0 still gives the
        // closed text.
        ModeScreens.SetText(this, OpensInName, shown && t > 0 ? Main.GetLanguageTextFormat(ModeTextIds.OpensIn, Main.FormatTime(t)) : Main.GetLanguageText(ModeTextIds.ClosedForNow));
        return true;
    }

    public void OnClose() => Hide();
}
