using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Game.Framework;

namespace Game.View;

/// <summary>
/// The first-time guide: the screen darkened all round one button of another window, with a pointing
/// hand beside it. Only the hole takes a tap; it presses that button and records the guide step. The
/// guide follows the button every frame and goes when the button's window is no longer on top or the
/// button goes away. It does not count as the top window itself.
/// </summary>
public sealed class GuideView : OrbViewBase, IUpdateHook
{
    public const string MaskName = "Mask";
    public const string TouchBtnName = "TouchBtn";
    public const string HandName = "Hand";
    public const float HandOffset = 0.7f;
    // The dark sides reach this far beyond the hole, past any screen edge.
    private const float Reach = 6000f;

    public string TargetWin = "";
    public SceneObject? TargetObj;
    public string StepName = "";

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<GuideView>(catalogue, OrbLayer.System, AnimationType.None, false, root =>
        {
            var mask = UiBuild.Rect(root, MaskName, new Vector2(100, 100));
            var dark = new Color(0, 0, 0, 0.65f);
            // Four dark sides around the hole: above and below span the whole width, left and right the hole's height.
            Side(mask, "Top", dark, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 0), new Vector2(2 * Reach, Reach));
            Side(mask, "Bottom", dark, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 1), new Vector2(2 * Reach, Reach));
            Side(mask, "Left", dark, new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 0.5f), new Vector2(Reach, 0));
            Side(mask, "Right", dark, new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(Reach, 0));
            var hole = UiBuild.Image(root, TouchBtnName, ScreenKit.SpriteOf(SpriteKeys.White), new Color(1, 1, 1, 0), size: new Vector2(100, 100));
            hole.AddComponent<UiButton>();
            var hand = UiBuild.Image(root, HandName, ScreenKit.SpriteOf(SpriteKeys.Arrow), ScreenKit.GoldColor, size: new Vector2(96, 96));
            hand.Rect.Pivot = new Vector2(1, 0.5f);
            hand.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
            hand.RaycastTarget = false;
        });

    private static void Side(UiRect mask, string name, Color color, Vector2 min, Vector2 max, Vector2 pivot, Vector2 size)
    {
        var side = UiBuild.Image(mask, name, ScreenKit.SpriteOf(SpriteKeys.White), color);
        side.Rect.Set(min, max, pivot, Vector2.Zero, size);
    }

    private UiRect? Part(string name) => ScreenKit.Find<UiRect>(this, name);

    /// <summary>Guides to <paramref name="target"/>; a missing or hidden target, or one in no window, closes the guide.</summary>
    public void ShowGuide(SceneObject? target)
    {
        if (target.OrbIsNull() || !target!.ActiveInHierarchy) { Back(); return; }
        TargetObj = target;
        TargetWin = OrbUIManager.GetWindowNameByChild(target);
        if (TargetWin == OrbUIManager.NoWindow) { Back(); return; }
        if (ScreenKit.Find<UiButton>(this, TouchBtnName) is { } hole)
        {
            hole.OnClick.RemoveAllListeners();
            hole.OnClick.AddListener(OnTouch);
        }
        UpdateTargetPos(0);
    }

    public void SetStep(string step) => StepName = step;

    public void Update()
    {
        if (!isShow) return;
        UpdateTargetPos(0);
        delayCheck();
    }

    /// <summary>The hole, the mask's hole and the hand over the target, in the guide's own space.</summary>
    public void UpdateTargetPos(float value)
    {
        if (TargetObj.OrbIsNull() || !TargetObj!.ActiveInHierarchy || TargetObj.GetComponent<UiRect>() is not { } target) return;
        if (Owner.GetComponent<UiRect>() is not { } root || Part(TouchBtnName) is not { } hole) return;
        var bounds = target.ScreenBounds;
        var min = root.ScreenToLocal(bounds.Min);
        var max = root.ScreenToLocal(bounds.Max);
        var size = max - min;
        var centre = (min + max) / 2 - root.Rect.Center;
        hole.SizeDelta = size;
        hole.AnchoredPosition = centre;
        if (Part(HandName) is { } hand) hand.AnchoredPosition = new Vector2(centre.X + HandOffset * size.X, centre.Y);
        if (Part(MaskName) is { } mask)
        {
            mask.SizeDelta = size;
            mask.AnchoredPosition = centre;
        }
    }

    /// <summary>The guide goes when its window is no longer the top one or the target went away.</summary>
    public void delayCheck()
    {
        var ui = OrbUIManager.Instance;
        if (ui is null || ui.GetTopView() != TargetWin || TargetObj.OrbIsNull() || !TargetObj!.ActiveInHierarchy) Back();
    }

    // A tap on the hole: the guide goes, the target's button is pressed, and the step is done.
    private void OnTouch()
    {
        var target = TargetObj;
        var step = StepName;
        Back();
        if (!target.OrbIsNull() && target!.ActiveInHierarchy)
        {
            if (target.GetComponent<OrbButton>() is { } orb) orb.OnClick.Invoke();
            else target.GetComponent<UiButton>()?.OnClick.Invoke();
        }
        if (!string.IsNullOrEmpty(step) && step != GuideManger.NoStep) Archive.SetGuideStepCmp(step);
    }

    public void Back()
    {
        if (isShow) Hide(false);
    }

    public override void OnHide()
    {
        base.OnHide();
        TargetObj = null;
        TargetWin = "";
        StepName = "";
    }
}
