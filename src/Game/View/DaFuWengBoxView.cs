/*
 * Plays the treasure box's opening and releases its rewards on a timed schedule. InitReward passes
 * its list to ShowReward, which clears the old elements, opens the lid and queues one Spawn call
 * per reward. Spawn builds an element at the box and flies it to the place Slot computes. OnBack
 * cancels the queue, hides the window and reports to the board scene, with the done flag limiting
 * that report to one per showing.
 */
using System.Globalization;
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.Tweening;
using Engine.UI;
using Game.Common;
using Game.Framework;

namespace Game.View;

/// <summary>
/// The board's treasure box: it opens, then hands out its rewards one by one into rows of three. Every
/// closing control ends the board (a new one is built), and cancels whatever is still to come out.
/// </summary>
public sealed class DaFuWengBoxView : OrbViewBase, IRewardWindow
{
    public const string OpenState = "open";
    public const string LeaveState = "reward_leave";
    public const string RewardElementName = "CommonReward3";
    public const float FirstRewardDelay = 1.75f;
    public const float RewardInterval = 0.4f;
    public const float FlySeconds = 0.7f;
    public const float ColumnStep = 220f;
    public const float RowStep = 200f;
    public const float ElementSize = 150f;

    public UiRect itemList = null!;
    public UiButton okBtn = null!;
    public UiRect boxAnimator = null!;
    /// <summary>
    /// True when no showing is waiting to be reported to the scene. It starts true, so closing a
    /// window that never received rewards doesn't end the board; ShowReward clears it.
    /// </summary>
    private bool done = true;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<DaFuWengBoxView>(catalogue, OrbLayer.Top, AnimationType.Scale, true, root =>
        {
            var panel = DaFuWengDialog.Frame(root, 9315, new Vector2(680, 860));
            var box = UiBuild.Rect(panel, "boxAnimator", new Vector2(220, 180));
            box.AnchorMin = box.AnchorMax = new Vector2(0.5f, 1);
            box.AnchoredPosition = new Vector2(0, -230);
            var chest = UiBuild.Image(box, "Chest", ScreenKit.SpriteOf(SpriteKeys.Panel), new Color(0.55f, 0.32f, 0.12f), ImageType.Sliced, new Vector2(200, 120));
            chest.Rect.AnchoredPosition = new Vector2(0, -25);
            chest.RaycastTarget = false;
            // PlayBox finds this child by its name, and its resting height of 50 is the one
            // PlayBox resets to before opening.
            var lid = UiBuild.Image(box, "Lid", ScreenKit.SpriteOf(SpriteKeys.Panel), ScreenKit.GoldColor, ImageType.Sliced, new Vector2(216, 50));
            lid.Rect.AnchoredPosition = new Vector2(0, 50);
            lid.RaycastTarget = false;
            var list = UiBuild.Rect(panel, "itemList", new Vector2(640, 420));
            list.AnchoredPosition = new Vector2(0, -120);
            ScreenKit.ActionButton(panel, "okBtn", 9314);
        });

    public override void Init()
    {
        base.Init();
        itemList = ScreenKit.Find<UiRect>(this, "itemList")!;
        okBtn = ScreenKit.Find<UiButton>(this, "okBtn")!;
        boxAnimator = ScreenKit.Find<UiRect>(this, "boxAnimator")!;
        okBtn.OnClick.AddListener(OnBack);
        ScreenKit.OnClick(this, DaFuWengDialog.CloseBtnName, OnBack);
    }

    /// <summary>
    /// Neither callback is called: closing is reported to the board scene by OnBack instead.
    /// </summary>
    public void InitReward(List<RewardItem> rewards, Action? again, Action? closeCall) => ShowReward(rewards);

    /// <summary>Where reward <paramref name="i"/> of <paramref name="n"/> comes to rest in the list: three to a row, further rows below.</summary>
    public static Vector2 Slot(int i, int n)
    {
        // Column offset that roughly centres the first row: one reward sits at 0, two at -100 and
        // 120, three at -200, 20 and 240.
        var b = n == 1 ? 0 : n == 2 ? -100 : -200;
        // With more than three rewards the rows move up by half a step, so two rows rest at 100
        // and -100. For i = 4 of n = 5, the column is 4 % 3 = 1 and the row 4 / 3 = 1, giving
        // (-200 + 220, -200 + 100) = (20, -100).
        return new Vector2(b + i % 3 * ColumnStep, -(i / 3) * RowStep + (n > 3 ? RowStep / 2 : 0));
    }

    public void ShowReward(List<RewardItem> rewards)
    {
        done = false;
        // Drops spawns still queued from an earlier showing, which would otherwise add their
        // elements to the new list.
        this.KillTweens();
        // Runs from the last child down, so a removal can't shift an index still to be visited.
        for (var i = itemList.Transform.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(itemList.Transform.GetChild(i).Owner);
        PlayBox(OpenState);
        var n = rewards.Count;
        // Reward i appears 1.75 + i * 0.4 seconds after the opening, so the third comes out at
        // 2.55. The list is read at each spawn, so the caller must not shorten it before the last
        // one.
        this.InvokeAfter(FirstRewardDelay, () =>
        {
            for (var i = 0; i < n; i++)
            {
                // The callbacks run after the loop has ended, when the shared loop variable
                // already equals n; without this copy each would index past the end of the list.
                var index = i;
                this.InvokeAfter(index * RewardInterval, () => Spawn(rewards[index], index, n), true);
            }
        }, true);
    }

    /// <summary>The box's two code-driven states: the lid flies up, or the box gives a little hop as a reward leaves.</summary>
    public void PlayBox(string state)
    {
        var lid = boxAnimator.Transform.FindChildByName("Lid")?.Owner.GetComponent<UiRect>();
        if (state == OpenState && lid is not null)
        {
            // Puts the lid back in its closed place, so a second opening moves it again.
            lid.AnchoredPosition = new Vector2(0, 50);
            DaFuWengDialog.MoveAnchor(lid, new Vector2(0, 95), 0.3f).SetEase(Ease.OutBack).SetIgnoreTimeScale();
        }
        else if (state == LeaveState)
        {
            // Starts each hop from normal size. The hop up and back takes 0.2 seconds, which fits
            // within the 0.4 between rewards.
            boxAnimator.Transform.LocalScale = Vector3.One;
            boxAnimator.Transform.TweenScale(1.12f, 0.1f).SetIgnoreTimeScale().OnComplete(() => boxAnimator.Transform.TweenScale(1f, 0.1f).SetIgnoreTimeScale());
        }
    }

    private void Spawn(RewardItem reward, int i, int n)
    {
        PlayBox(LeaveState);
        var element = BuildElement(itemList, reward);
        var start = ToListLocal(boxAnimator) + new Vector2(-ElementSize / 2, 40);
        element.AnchoredPosition = start;
        element.Transform.LocalScale = new Vector3(0.1f);
        DaFuWengDialog.MoveAnchor(element, Slot(i, n), FlySeconds).SetIgnoreTimeScale();
        // The element swells from 0.1 to 1.7 and settles at 1 after 0.6 seconds, just before the
        // 0.7-second flight ends. It is built at ElementSize / 1.7, about 88, so it measures 150
        // at its largest.
        element.Transform.TweenScale(1.7f, 0.4f).SetEase(Ease.Linear).SetIgnoreTimeScale()
            .OnComplete(() => element.Transform.TweenScale(1f, 0.2f).SetIgnoreTimeScale());
    }

    /// <summary>
    /// Goes through screen space because the box and the list have different parents' coordinates
    /// to reconcile, then measures from the list's centre, where the elements are anchored.
    /// </summary>
    private Vector2 ToListLocal(UiRect other) => itemList.ScreenToLocal(other.ScreenBounds.Center) - itemList.Rect.Center;

    /// <summary>One reward element: its item's background and icon and the count.</summary>
    public static UiRect BuildElement(UiRect parent, RewardItem reward)
    {
        var element = UiBuild.Rect(parent, RewardElementName, new Vector2(ElementSize / 1.7f, ElementSize / 1.7f));
        element.AnchorMin = element.AnchorMax = new Vector2(0.5f, 0.5f);
        var bg = UiBuild.Image(element, "bg", ScreenKit.SpriteOf(SpriteKeys.Frame), Color.White, ImageType.Sliced);
        bg.Rect.Stretch();
        bg.RaycastTarget = false;
        var icon = UiBuild.Image(element, "icon", null, Color.White, size: new Vector2(ElementSize / 1.7f * 0.72f, ElementSize / 1.7f * 0.72f));
        icon.RaycastTarget = false;
        var count = ScreenKit.Value(element, "count", 20, ScreenKit.TextColor, TextAnchor.LowerRight);
        count.Rect.Stretch(2, 2, 6, 2);
        count.Text = reward.count.ToString(CultureInfo.InvariantCulture);
        // An unknown item or an absent asset manager leaves the plain frame and an empty icon; the
        // count is already set by then.
        if (ConfigsManager.Instance.itemSet.GetItem(reward.itemId) is { } row && OrbAssetManager.Instance is { } assets)
        {
            assets.LoadSpriteAsync(Main.ItemIconPrefix + row.icon, icon);
            assets.LoadSpriteAsync(Main.ItemBgPrefix + row.bgIcon, bg);
        }
        return element;
    }

    /// <summary>Every closing control: what is still to come out is cancelled, and the board ends once.</summary>
    public void OnBack()
    {
        this.KillTweens();
        Hide();
        if (done) return;
        // Set before the scene is called, so a close triggered by that call can't report a second
        // time.
        done = true;
        DaFuWengDialog.Scene?.BaoXiangRewardCmp();
    }

    public void OnOk() => OnBack();
}
