using Engine;
using Engine.Animation;

namespace Game.Logic.GameWorld;

/// <summary>When an animated set piece starts moving.</summary>
public enum LaunchMode
{
    immediate = 0,
    offscreen = 1,
    distance = 2,
}

/// <summary>
/// A set piece that starts its animation once: at load, when the camera has passed it, or when the
/// camera comes within <see cref="distanceWithCamera"/>. Never removed by distance.
/// </summary>
public sealed class MapPropsAnimated : MapProps, ICreateHook, IUpdateHook
{
    public const float NeverRemovedZ = 999999f;

    public LaunchMode launchMode = LaunchMode.offscreen;
    public float distanceWithCamera = 80;
    public ClipPlayer? anim;
    public Animator? animator;
    public Transform? cameraTrans;
    public bool isActive;

    public override MapPropsType type => MapPropsType.Animated;
    public override float localZ => NeverRemovedZ;

    public void OnCreate()
    {
        anim = Owner.GetComponentInChildren<ClipPlayer>(includeInactive: true);
        if (anim is not null)
        {
            anim.Enabled = false;
            anim.Stop();
        }
        else
        {
            animator = Owner.GetComponent<Animator>();
            if (animator is not null) animator.Enabled = false;
        }
        cameraTrans = Camera.Main(Runtime)?.Transform;
    }

    public override void Enter()
    {
        base.Enter();
        CheckLaunch();
    }

    public void Update() => CheckLaunch();

    private void CheckLaunch()
    {
        if (isActive) return;
        // The level is loaded before a scene may build its camera; the first one seen is kept.
        if (!cameraTrans.IsAlive()) cameraTrans = Camera.Main(Runtime)?.Transform;
        var launch = launchMode switch
        {
            LaunchMode.immediate => true,
            LaunchMode.distance => cameraTrans.IsAlive() && Transform.Position.Z < cameraTrans.Position.Z + distanceWithCamera,
            LaunchMode.offscreen => cameraTrans.IsAlive() && cameraTrans.Position.Z > Transform.Position.Z,
            _ => false,
        };
        if (launch) Launch();
    }

    private void Launch()
    {
        if (anim is not null)
        {
            anim.Enabled = true;
            if (anim.Clips.Count > 0) anim.Play(anim.Clips[0].Name);
        }
        else if (animator is not null) animator.Enabled = true;
        isActive = true;
    }
}
