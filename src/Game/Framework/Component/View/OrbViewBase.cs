using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;
using Game.Orb.Utils;

namespace Game.Framework;

/// <summary>
/// The base of every screen: the settings the window manager needs and the window's lifecycle (one-time
/// preparation, show and hide with a built-in animation, and the completion steps screens override).
/// Animations run in real time, so windows opened while the game is paused or slowed still finish.
/// </summary>
public class OrbViewBase : Component, OrbIViewBase
{
    /// <summary>The child whose scale or alpha the animations drive; without one the view's own object.</summary>
    public const string ContentChildName = "Content";
    public const string ShowClipName = "Show";
    public const string HideClipName = "Hide";
    public const float AnimationSeconds = 0.3f;
    public const float ShowStartScale = 0.5f;

    public OrbLayer layer = OrbLayer.Middle;
    public AnimationType animationType = AnimationType.None;
    public bool isIncludeInTopView = true;
    public bool isInit;
    public bool isAnimation;
    public bool isShow;

    /// <summary>Raised with the window object's name at every show and every hide.</summary>
    public static event Action<string>? OnViewShow;
    public static event Action<string>? OnViewHide;

    // A show or hide asked for while an animation runs; the latest one is applied when it ends.
    private enum Request { None, Show, Hide }
    private Request pending;
    private bool pendingAnimated;
    private ClipPlayer? subscribedPlayer;

    void OrbIViewBase.Init() => Init();
    void OrbIViewBase.Show(bool isAnimation) => Show(isAnimation);
    void OrbIViewBase.Hide(bool isAnimation) => Hide(isAnimation);
    void OrbIViewBase.Destroy() => Destroy();

    public virtual void Destroy() => SceneObject.Destroy(Owner);

    public virtual void Init()
    {
        if (isInit) return;
        isInit = true;
        var target = AnimationTarget;
        switch (animationType)
        {
            case AnimationType.Fade: FadeOf(target).Alpha = 0; break;
            case AnimationType.Scale: target.Transform.LocalScale = Vector3.Zero; break;
        }
    }

    public virtual void Show(bool isAnime = true)
    {
        if (isAnimation) { Defer(Request.Show, isAnime); return; }
        var target = AnimationTarget;
        Owner.SetActive(true);
        target.SetActive(true);
        isShow = true;
        RaiseShow(Owner.Name);
        if (!isAnime) { SetInput(true); OnShow(); return; }
        isAnimation = true;
        // Input stays off for the 0.3 s of the show as well as the hide: the tap that opened the window, or
        // a quick second one, would otherwise land on a button the player has not seen yet (still half
        // size, or transparent), and a reward window could pay out before it is on screen.
        SetInput(false);
        switch (animationType)
        {
            case AnimationType.Scale:
                target.Transform.LocalScale = new Vector3(ShowStartScale);
                target.Transform.TweenScale(Vector3.One, AnimationSeconds).SetEase(Ease.OutBack).SetIgnoreTimeScale().OnComplete(EndShow);
                break;
            case AnimationType.Fade:
            {
                var fade = FadeOf(target);
                fade.Alpha = 0;
                fade.TweenValue(0, 1, AnimationSeconds, a => fade.Alpha = a).SetIgnoreTimeScale().OnComplete(EndShow);
                break;
            }
            case AnimationType.Animation:
                PlayClip(ShowClipName);
                break;
            default:
                EndShow();
                break;
        }
    }

    public virtual void Hide(bool isAnime = true)
    {
        if (isAnimation) { Defer(Request.Hide, isAnime); return; }
        var target = AnimationTarget;
        isShow = false;
        // A hiding window takes no clicks: a button pressed during the hide must not pay out twice.
        SetInput(false);
        RaiseHide(Owner.Name);
        if (!isAnime) { OnHide(); return; }
        isAnimation = true;
        switch (animationType)
        {
            case AnimationType.Scale:
                target.Transform.TweenScale(Vector3.Zero, AnimationSeconds).SetEase(Ease.InBack).SetIgnoreTimeScale().OnComplete(EndHide);
                break;
            case AnimationType.Fade:
            {
                var fade = FadeOf(target);
                fade.TweenValue(fade.Alpha, 0, AnimationSeconds, a => fade.Alpha = a).SetIgnoreTimeScale().OnComplete(EndHide);
                break;
            }
            case AnimationType.Animation:
                PlayClip(HideClipName);
                break;
            default:
                EndHide();
                break;
        }
    }

    /// <summary>The end of a show. Overrides call the base.</summary>
    public virtual void OnShow()
    {
        isAnimation = false;
        if (isShow) SetInput(true);
    }

    /// <summary>The end of a hide: the window's object is deactivated. Overrides call the base.</summary>
    public virtual void OnHide()
    {
        isAnimation = false;
        Owner.SetActive(false);
    }

    // The overridable steps run first, then a request that came in meanwhile.
    private void EndShow() { OnShow(); ApplyPending(); }
    private void EndHide() { OnHide(); ApplyPending(); }

    private void Defer(Request request, bool animated)
    {
        pending = request;
        pendingAnimated = animated;
    }

    private void ApplyPending()
    {
        var request = pending;
        pending = Request.None;
        if (request == Request.Show && !isShow) Show(pendingAnimated);
        else if (request == Request.Hide && isShow) Hide(pendingAnimated);
    }

    /// <summary>The content child of the fixed name, else the view's own object.</summary>
    protected SceneObject AnimationTarget => Transform.FindChildByName(ContentChildName)?.Owner ?? Owner;

    // Added on demand, so a fade view reached without Init still fades.
    private static FadeGroup FadeOf(SceneObject target) => target.GetOrAddComponent<FadeGroup>();

    private void SetInput(bool on)
    {
        if (Owner.GetComponent<FadeGroup>() is { } group) group.Interactable = on;
        else if (!on) Owner.AddComponent<FadeGroup>().Interactable = false;
    }

    private void PlayClip(string clip)
    {
        var player = Owner.GetComponent<ClipPlayer>();
        if (player is null)
        {
            // Without a clip player nothing would ever end the animation and the window would ignore every later request.
            OrbLogger.LogWarning($"OrbViewBase: '{Owner.Name}' animates by clip but has no clip player; it completes at once.");
            if (clip == ShowClipName) EndShow(); else EndHide();
            return;
        }
        if (subscribedPlayer != player)
        {
            player.ClipEnded += OnClipEnded;
            subscribedPlayer = player;
        }
        player.Play(clip);
    }

    private void OnClipEnded(ClipPlayer player, string clip)
    {
        if (!isAnimation) return;
        if (clip == ShowClipName && isShow) EndShow();
        else if (clip == HideClipName && !isShow) EndHide();
    }

    private static void RaiseShow(string name) => Raise(OnViewShow, name, nameof(OnViewShow));
    private static void RaiseHide(string name) => Raise(OnViewHide, name, nameof(OnViewHide));

    private static void Raise(Action<string>? handlers, string name, string what)
    {
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<string>)h)(name); }
            catch (Exception e) { OrbLogger.LogError($"An {what} listener threw for '{name}': {e.Message}"); }
        }
    }

    internal static void ClearListenersForTests()
    {
        OnViewShow = null;
        OnViewHide = null;
    }
}
