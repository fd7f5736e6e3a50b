/*
 * Plays the opening of a reward box and deals its rewards out as flying cards. The opener shows
 * the window first and then calls InitReward, which sets the buttons, plays the chest's open state
 * and queues one delayed ShowCard per reward. ShowCard copies the hidden template under the reward
 * parent and tweens the copy to the place CardPosition gives. Show, InitReward and OnHide all go
 * through ClearOpening, so no opening leaves cards behind for the next. Timing here ignores the
 * time scale, so a box also opens while the game is paused.
 */
using System.Numerics;
using Data.Config;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Tweening;
using Engine.UI;
using Game.Common;
using Game.Framework;
using Game.Orb.Utils;

namespace Game.View;

/// <summary>
/// Rewards granted as a box: the chest shakes open, then one card after another flies out of it into
/// rows of three, the first row highest. With an again action the screen offers another box at once
/// (the action decides what that costs); otherwise it offers to continue, which runs the close action.
/// </summary>
public sealed class OpenBoxView : OrbViewBase, IRewardWindow
{
    public const string RewardItemName = "RewardItem";
    public const string CardName = "Card";
    public const string RewardParentName = "RewardParent";
    public const string ContinueBtnName = "ContinueBtn";
    public const string AgainBtnName = "AgainBtn";
    public const string CloseBtnName = "CloseBtn";
    public const string BoxAnimatorName = "BoxAnimator";
    public const string LidName = "Lid";
    public const string OpenState = "open";
    public const string ReleaseState = "release";
    public const float OpenSeconds = 0.5f;
    public const float ReleaseSeconds = 0.15f;
    /// <summary>
    /// Counted from the start of the open state, which lasts 0.5 s, so the lid has been up for 0.4
    /// s when the first card leaves.
    /// </summary>
    public const float FirstCardDelay = 0.9f;
    /// <summary>
    /// Shorter than FlySeconds, so a card sets off while the one before is still in the air: cards
    /// leave at 0.9, 1.3, 1.7 s and so on.
    /// </summary>
    public const float CardInterval = 0.4f;
    public const float FlySeconds = 0.7f;
    public const float GrowSeconds = 0.4f;
    /// <summary>
    /// Growing and settling take 0.4 + 0.2 = 0.6 s, so a card is back at its normal size just
    /// before its 0.7 s flight ends.
    /// </summary>
    public const float SettleSeconds = 0.2f;
    public const float GrowScale = 1.7f;
    public const float ColumnStep = 220f;
    public const float RowStep = 250f;
    public static readonly Vector3 CardStart = new(0, -155, 0);
    /// <summary>Whole turns on both axes: the shortest way there is no turn at all, so cards land upright.</summary>
    public static readonly Vector3 CardTurn = new(720, 1800, 0);
    public static readonly Vector2 CardSize = new(180, 200);

    /// <summary>
    /// What OnClose runs. It is replaced by every InitReward and emptied by OnClose, but OnGet
    /// leaves it set.
    /// </summary>
    private Action? closeCall;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<OpenBoxView>(catalogue, OrbLayer.Top, AnimationType.Fade, true, root =>
        {
            ScreenKit.Dimmer(root, 0.88f);
            var chest = BuildChest(root);
            chest.AnchoredPosition = new Vector2(0, -120);
            var parent = UiBuild.Rect(root, RewardParentName, new Vector2(10, 10));
            parent.AnchoredPosition = new Vector2(0, 35);
            var template = ScreenKit.ItemIcon(root, RewardItemName, CardSize);
            // Stays hidden as the pattern for ShowCard, which switches on each copy it makes.
            template.Owner.SetActive(false);
            ScreenKit.Button(root, ContinueBtnName, ShopTextIds.Continue, ScreenKit.GoColor, new Vector2(0.5f, 0), new Vector2(0, 230), new Vector2(360, 110), 44);
            // Shares its place with the continue button. InitReward shows one of the two, never
            // both.
            var again = ScreenKit.VideoButton(root, AgainBtnName, ShopTextIds.Again, ScreenKit.GoColor, new Vector2(0.5f, 0), new Vector2(0, 230), new Vector2(360, 110), 44);
            ScreenKit.ShowVideoIcon(again, true);
            again.Owner.SetActive(false);
            var close = UiBuild.Image(root, CloseBtnName, ScreenKit.SpriteOf(SpriteKeys.Close), Color.White, size: new Vector2(80, 80));
            close.Rect.AnchorMin = close.Rect.AnchorMax = new Vector2(1, 1);
            close.Rect.AnchoredPosition = new Vector2(-70, -170);
            close.AddComponent<UiButton>();
            close.Owner.SetActive(false);
        });

    /// <summary>A chest of body, lid and lock; "open" shakes it and lifts the lid, "release" bounces it with the lid up.</summary>
    private static UiRect BuildChest(UiRect root)
    {
        var chest = UiBuild.Rect(root, BoxAnimatorName, new Vector2(260, 220));
        var wood = new Color(0.55f, 0.32f, 0.14f);
        var body = UiBuild.Image(chest, "Body", ScreenKit.SpriteOf(SpriteKeys.Panel), wood, ImageType.Sliced, new Vector2(240, 130));
        body.Rect.AnchoredPosition = new Vector2(0, -40);
        var band = UiBuild.Image(body, "Band", ScreenKit.SpriteOf(SpriteKeys.White), ScreenKit.GoldColor, size: new Vector2(240, 14));
        band.Rect.AnchoredPosition = new Vector2(0, 30);
        var lid = UiBuild.Image(chest, LidName, ScreenKit.SpriteOf(SpriteKeys.Panel), new Color(0.45f, 0.25f, 0.1f), ImageType.Sliced, new Vector2(256, 76));
        lid.Rect.AnchoredPosition = new Vector2(0, 52);
        var lidBand = UiBuild.Image(lid, "Band", ScreenKit.SpriteOf(SpriteKeys.White), ScreenKit.GoldColor, size: new Vector2(256, 12));
        lidBand.Rect.AnchoredPosition = new Vector2(0, -26);
        var lockPlate = UiBuild.Image(chest, "Lock", ScreenKit.SpriteOf(SpriteKeys.Panel), ScreenKit.GoldColor, ImageType.Sliced, new Vector2(44, 54));
        lockPlate.Rect.AnchoredPosition = new Vector2(0, 10);
        foreach (var img in new[] { body, band, lid, lidBand, lockPlate }) img.RaycastTarget = false;
        var animator = chest.AddComponent<Animator>();
        // Without this the chest would stand still at time scale 0 while the cards, which ignore
        // the scale, still flew.
        animator.IgnoreTimeScale = true;
        animator.AddState(OpenState, OpenSeconds, OpenPose);
        animator.AddState(ReleaseState, ReleaseSeconds, ReleasePose);
        return chest;
    }

    private static void OpenPose(PoseBuffer pose, float time, float n)
    {
        // Clamped so that a progress past the end holds the final pose. The sine makes three full
        // swings whose width shrinks from 7 degrees to 0: at s = 0.25 the tilt is -7 * 0.75 =
        // -5.25.
        var s = MathX.Clamp01(n);
        pose.Rotate(pose.Bone(""), new Vector3(0, 0, MathF.Sin(s * 6 * MathF.PI) * 7f * (1 - s)));
        // A smooth step that starts and ends slowly: 0.16 at a quarter of the time, 0.5 at half, 1
        // at the end.
        LidUp(pose, s * s * (3 - 2 * s));
    }

    private static void ReleasePose(PoseBuffer pose, float time, float n)
    {
        var root = pose.Bone("");
        // Sets the tilt straight in case the shake was cut off before it came to rest.
        pose.Rotate(root, Vector3.Zero);
        // Half a sine wave: the chest swells to 1.12 times its size at half time and is back at 1
        // at the end, so the state can be replayed for every card without a jump in size.
        pose.SetScale(root, new Vector3(1 + 0.12f * MathF.Sin(MathX.Clamp01(n) * MathF.PI)));
        LidUp(pose, 1);
    }

    /// <summary>
    /// Shared by both states, so the lid stands at the same place when open ends (amount 1) and
    /// release begins. Fully up it is moved by (-30, 70) and turned 22 degrees.
    /// </summary>
    private static void LidUp(PoseBuffer pose, float amount)
    {
        var lid = pose.Bone(LidName);
        pose.Offset(lid, new Vector3(-30 * amount, 70 * amount, 0));
        pose.Rotate(lid, new Vector3(0, 0, 22 * amount));
    }

    public override void Init()
    {
        base.Init();
        // Both buttons close in the same way. The again button gets its listener in InitReward,
        // because its action changes with each box.
        ScreenKit.OnClick(this, ContinueBtnName, OnClose);
        ScreenKit.OnClick(this, CloseBtnName, OnClose);
    }

    /// <summary>A new show starts on an empty grid with no card still to come.</summary>
    public override void Show(bool isAnime = true)
    {
        base.Show(isAnime);
        // Removes cards and kills this window's tweens, so InitReward has to come after Show, not
        // before it.
        ClearOpening();
    }

    /// <summary>Where card <paramref name="i"/> of <paramref name="n"/> lands.</summary>
    public static Vector3 CardPosition(int i, int n)
    {
        // The start shifts left as the first row fills: one card sits at 0, two at -100 and 120,
        // three or more from -200. For n = 5, card 4 lands at x = -200 + 220 = 20 and y = (1 - 1)
        // * 250 = 0, one row below cards 0 to 2 at 250.
        var o = n == 1 ? 0 : n == 2 ? -100 : -200;
        return new Vector3(o + i % 3 * ColumnStep, (n / 3 - i / 3) * RowStep, 0);
    }

    public void InitReward(List<RewardItem> rewards, Action? again, Action? close)
    {
        SetCloseCall(close);
        // An again pressed before the last box finished must not land that box's cards in this one.
        ClearOpening();
        var againBtn = ScreenKit.Find<UiButton>(this, AgainBtnName);
        if (againBtn is not null)
        {
            // The button outlives the box, so without this an earlier box's action would run, and
            // charge, along with the new one.
            againBtn.OnClick.RemoveAllListeners();
            // The action pays for the next box itself (a watched video counts there, and only there).
            if (again is not null) againBtn.OnClick.AddListener(again);
            againBtn.Owner.SetActive(again is not null);
        }
        // With an again action the way out is the small close button; without one it is the
        // continue button.
        Transform.FindInDescendants(ContinueBtnName)?.Owner.SetActive(again is null);
        Transform.FindInDescendants(CloseBtnName)?.Owner.SetActive(again is not null);
        Box?.Play(OpenState);
        Archive.Quests?.OnEvent(QuestEventType.OpenBox, 1);
        // The cards come out over several delays, so a copy of the list keeps later changes to the
        // caller's list out of them. An empty list opens the chest and deals nothing.
        var cards = rewards.ToList();
        this.InvokeAfter(FirstCardDelay, () =>
        {
            for (var i = 0; i < cards.Count; i++)
            {
                // Each delayed call needs its own copy: captured directly, i would have reached
                // cards.Count by the time the calls run.
                var index = i;
                if (index == 0) ShowCard(cards[0], 0, cards.Count);
                else this.InvokeAfter(index * CardInterval, () => ShowCard(cards[index], index, cards.Count), ignoreTimeScale: true);
            }
        }, ignoreTimeScale: true);
    }

    private Animator? Box => ScreenKit.Find<Animator>(this, BoxAnimatorName);

    private void ShowCard(RewardItem reward, int i, int n)
    {
        if (Transform.FindInDescendants(RewardParentName) is not { } parent || Transform.FindInDescendants(RewardItemName) is not { } template) return;
        Box?.Play(ReleaseState);
        var card = SceneObject.Instantiate(template.Owner, parent);
        card.Name = CardName;
        card.SetActive(true);
        // An unknown item is logged and its card still flies, so the remaining cards keep their
        // places and times.
        if (ConfigsManager.Instance.itemSet.GetItem(reward.itemId) is { } row) Main.SetItemInfo(card.Transform, row, reward.count);
        else OrbLogger.LogError($"OpenBoxView: item {reward.itemId} has no row in itemSet; its card stays empty.");
        var t = card.Transform;
        t.LocalScale = Vector3.Zero;
        t.LocalPosition = CardStart;
        t.TweenLocalMove(CardPosition(i, n), FlySeconds).SetEase(Ease.OutSine).SetIgnoreTimeScale();
        // Growing past full size and then settling takes two tweens, the second started when the
        // first completes.
        t.TweenScale(new Vector3(GrowScale, GrowScale, 0), GrowSeconds).SetEase(Ease.OutSine).SetIgnoreTimeScale()
            .OnComplete(() => t.TweenScale(Vector3.One, SettleSeconds).SetEase(Ease.InOutSine).SetIgnoreTimeScale());
        t.TweenLocalRotate(CardTurn, FlySeconds).SetIgnoreTimeScale();
    }

    /// <summary>The cards on the grid, in the order they came.</summary>
    public List<Transform> Cards() =>
        Transform.FindInDescendants(RewardParentName) is { } parent ? parent.Children.ToList() : [];

    private void ClearOpening()
    {
        // Kills what is tied to the window itself before the cards go, then each card's own tweens
        // before that card is destroyed, so none goes on moving a destroyed object.
        Owner.KillTweens();
        if (Transform.FindInDescendants(RewardParentName) is not { } parent) return;
        // Walks a copy, because destroying a card changes the parent's children during the loop.
        foreach (var card in parent.Children.ToList())
        {
            card.Owner.KillTweens();
            SceneObject.DestroyImmediate(card.Owner);
        }
    }

    public void SetCloseCall(Action? close) => closeCall = close;

    /// <summary>Hides the screen; the close action does not run.</summary>
    public void OnGet() => Hide();

    /// <summary>Hides the screen and runs the close action once.</summary>
    public void OnClose()
    {
        Hide();
        // Taken out and emptied before it runs: a second press finds nothing to run, and a close
        // action that opens another box here keeps the new close action it sets.
        var call = closeCall;
        closeCall = null;
        call?.Invoke();
    }

    public override void OnHide()
    {
        base.OnHide();
        ClearOpening();
    }
}
