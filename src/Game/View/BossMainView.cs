using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;

namespace Game.View;

/// <summary>
/// The boss level waiting for its first press: the group's name, which boss of the group this is and a
/// start hint. Only its close button takes clicks; a press anywhere else reaches the road and starts the
/// fight. Close leaves the boss mode.
/// </summary>
public sealed class BossMainView : OrbViewBase
{
    public const string GroupNameName = "GroupName";
    public const string ProgressName = "BossProgress";
    public const string HintName = "StartHint";
    public const string CloseBtnName = "closeBtn";

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<BossMainView>(catalogue, OrbLayer.Bottom, AnimationType.Fade, true, root =>
        {
            var banner = ScreenKit.Panel(root, "Banner", new Color(0.22f, 0.08f, 0.12f, 0.85f), new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(560, 170));
            var name = ScreenKit.Value(banner, GroupNameName, 48, ScreenKit.GoldColor);
            name.Rect.Stretch(20, 20, 20, 80);
            var progress = ScreenKit.Value(banner, ProgressName, 36, ScreenKit.TextColor);
            progress.Rect.Stretch(20, 95, 20, 15);
            var hint = ScreenKit.Line(root, HintName, ModeTextIds.BossStartHint, 38, ScreenKit.TextColor, 0, 300, 60);
            var hintRect = hint.GetComponent<UiRect>()!;
            hintRect.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 300), new Vector2(-80, 60));
            var close = ScreenKit.Button(root, CloseBtnName, TextIds.Back, ModeScreens.GreyButton, new Vector2(0, 1), new Vector2(110, -60), new Vector2(180, 80), 34);
            close.GetComponent<UiImage>()!.RaycastTarget = true;
        });

    public override void Init()
    {
        base.Init();
        ScreenKit.OnClick(this, CloseBtnName, OnClose);
    }

    public override void Show(bool isAnime = true)
    {
        base.Show(isAnime);
        var group = ConfigsManager.Instance.bossSelectSet.GetItem(Archive.GetSelectBoss());
        ModeScreens.SetText(this, GroupNameName, group is null ? "" : Main.GetLanguageText(group.name));
        var count = group?.bossIds.Count ?? 1;
        ModeScreens.SetText(this, ProgressName, Main.GetLanguageTextFormat(ModeTextIds.BossProgress, Math.Min(Archive.GetBossLevel(), count - 1) + 1, count));
    }

    /// <summary>Leaves the boss mode for the main levels; nothing else opens.</summary>
    public void OnClose()
    {
        if (!isShow) return;
        Hide();
        ModeScreens.LeaveForMain();
    }
}
