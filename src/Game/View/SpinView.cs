using System.Numerics;
using Data.Config;
using Engine;
using Engine.Assets;
using Engine.Tweening;
using Engine.UI;
using Game.Framework;
using Game.Orb.Utils;

namespace Game.View;

/// <summary>
/// The prize wheel: it turns by itself when shown, stops on a segment drawn by weight, pays one reward
/// of that segment's pool on the reward screen and closes; the action handed in runs once, when the
/// reward screen closes. Wedge k lies (360/7)k to (360/7)(k+1) degrees behind the pointer, against the
/// turning direction, so the stopping angle always leaves the pointer inside the drawn wedge.
/// </summary>
public sealed class SpinView : OrbViewBase, ICallbackWindow
{
    public const int Segments = 7;
    public const float WedgeDegrees = 360f / Segments;
    public const float SpinSeconds = 5f;
    public const float Jitter = 24f;
    public const float BaseTurn = 3625.7144f;
    public const string WheelName = "rouletteWheel";
    public const string CloseBtnName = "CloseBtn";
    public const string WedgePrefix = "Wedge";
    public const string RewardReason = "prize wheel";

    /// <summary>Segment k shows table row ids[k]; weights[k] is its weight in the draw.</summary>
    public static readonly int[] ids = [0, 6, 2, 3, 5, 1, 4];
    public static readonly List<int> weights = [28, 6, 14, 12, 7, 24, 9];

    public bool isSpinging;
    private Action? callback;

    public static void Register(AssetCatalogue catalogue) =>
        ScreenKit.RegisterWindow<SpinView>(catalogue, OrbLayer.Top, AnimationType.Scale, true, root =>
        {
            ScreenKit.Dimmer(root, 0.6f);
            var panel = ScreenKit.TitledPanel(root, "Panel", TextIds.LuckySpin, new Color(0.12f, 0.16f, 0.26f, 0.97f), ScreenKit.GoldColor, new Vector2(0, 20), new Vector2(660, 900));
            var wheel = UiBuild.Image(panel, WheelName, ScreenKit.SpriteOf(SpriteKeys.Circle), ScreenKit.GoldColor, size: new Vector2(540, 540));
            wheel.Rect.AnchoredPosition = new Vector2(0, 10);
            wheel.RaycastTarget = false;
            var rows = ConfigsManager.Instance.rouletteSet.list;
            Color[] colors = [new(0.85f, 0.3f, 0.25f), new(0.2f, 0.5f, 0.85f), new(0.2f, 0.72f, 0.35f), new(0.6f, 0.3f, 0.8f), new(0.95f, 0.6f, 0.2f), new(0.2f, 0.7f, 0.75f), new(0.9f, 0.4f, 0.6f)];
            for (var k = 0; k < Segments; k++)
            {
                // A slice filled clockwise from the top and turned back by k wedges: clockwise is against the wheel's turn.
                var wedge = UiBuild.Image(wheel, WedgePrefix + k, ScreenKit.SpriteOf(SpriteKeys.Circle), colors[k], ImageType.Filled, new Vector2(510, 510));
                wedge.FillMethod = FillMethod.Radial360;
                wedge.FillOrigin = 2;
                wedge.FillClockwise = true;
                wedge.FillAmount = 1f / Segments - 0.004f;
                wedge.Rect.Transform.LocalEulerAngles = new Vector3(0, 0, -WedgeDegrees * k);
                wedge.RaycastTarget = false;
                var label = UiBuild.Rect(wedge, "Label", new Vector2(160, 60));
                label.Transform.LocalEulerAngles = new Vector3(0, 0, -WedgeDegrees / 2);
                var text = ScreenKit.Value(label, "Name", 28, Color.White);
                text.Rect.AnchoredPosition = new Vector2(0, 170);
                if (rows.Count > ids[k]) text.Text = Main.GetLanguageText(rows[ids[k]].name);
            }
            var pointer = UiBuild.Image(panel, "Pointer", ScreenKit.SpriteOf(SpriteKeys.White), Color.White, size: new Vector2(16, 70));
            pointer.Rect.AnchoredPosition = new Vector2(0, 290);
            pointer.RaycastTarget = false;
            ScreenKit.Button(panel, CloseBtnName, TextIds.Close, new Color(0.35f, 0.38f, 0.45f), new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(300, 84), 36);
        });

    public override void Init()
    {
        base.Init();
        ScreenKit.OnClick(this, CloseBtnName, OnClose);
    }

    public void SetCall(Action? call) => callback = call;

    public override void OnShow()
    {
        base.OnShow();
        OnDraw();
    }

    /// <summary>The wheel's final angle for segment k: ten turns, half a wedge, k wedges and the jitter.</summary>
    public static float FinalAngle(int k, float jitter) => jitter + WedgeDegrees * k + BaseTurn;

    /// <summary>The wedge under the pointer once the wheel has turned by <paramref name="angle"/> degrees.</summary>
    public static int WedgeUnderPointer(float angle)
    {
        var a = ((angle % 360) + 360) % 360;
        return (int)(a / WedgeDegrees) % Segments;
    }

    /// <summary>One segment, by the weighted score draw.</summary>
    public static int DrawSegment() => OrbUtils.GetRandomList(Enumerable.Range(0, Segments).ToList(), weights, 1)[0];

    public void OnDraw()
    {
        if (isSpinging) return;
        var rows = ConfigsManager.Instance.rouletteSet.list;
        var k = DrawSegment();
        if (k < 0 || k >= Segments || rows.Count <= ids[k])
        {
            OrbLogger.LogError($"SpinView: segment {k} has no wheel row; the wheel does not turn.");
            return;
        }
        isSpinging = true;
        var row = rows[ids[k]];
        var wheel = Transform.FindInDescendants(WheelName)!;
        wheel.LocalEulerAngles = Vector3.Zero;
        var angle = FinalAngle(k, Runtime.Random.Range(-Jitter, Jitter));
        wheel.TweenLocalRotate(new Vector3(0, 0, angle), SpinSeconds, RotateMode.Absolute).SetEase(Ease.OutCubic).SetIgnoreTimeScale()
            .OnComplete(() => GetReward(row));
    }

    /// <summary>One reward drawn evenly from the row's pool, shown on the reward screen; the handed action runs once when it closes.</summary>
    public void GetReward(rouletteItem row)
    {
        var once = callback;
        callback = null;
        isSpinging = false;
        if (row.rewardPoolIds.Count == 0 || ConfigsManager.Instance.RewardItemSet.GetItem(row.rewardPoolIds[Runtime.Random.Range(0, row.rewardPoolIds.Count)]) is not { } reward)
        {
            OrbLogger.LogError($"SpinView: wheel row {row.id} has no reward to pay.");
            Hide();
            once?.Invoke();
            return;
        }
        Main.ShowRewards([reward], null, RewardReason, () => { var c = once; once = null; c?.Invoke(); });
        Hide();
    }

    public void OnClose()
    {
        if (!isSpinging) Hide();
    }
}
