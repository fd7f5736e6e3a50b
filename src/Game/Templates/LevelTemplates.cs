using System.Numerics;
using Engine;
using Engine.Animation;
using Game.Logic.Follow;
using Game.Logic.GameWorld;

namespace Game.Templates;

/// <summary>The level root (runtime and light), the camera rig, and the curve textures of curved levels.</summary>
public static class LevelTemplates
{
    public const string CameraName = "Camera";
    public const string SpeedEffectName = "SpeedLines";
    public static readonly Vector3 RigOffset = new(0, 6.5f, -11f);
    public static readonly Vector3 RigEuler = new(26f, 0, 0);
    public static readonly Vector3 CameraStartPos = new(2.5f, -1.5f, 5f);
    public static readonly Vector3 CameraStartEuler = new(-10f, -25f, 0);

    public static void BuildLevelRoot(SceneObject root)
    {
        var light = new SceneObject(LevelRuntime.LightNodeName, root.Transform);
        light.Transform.EulerAngles = new Vector3(50, -30, 0);
        light.AddComponent<Light>().Intensity = 1.1f;
        // The host starts at the origin with its rear wheels behind z = 0, where the first block begins.
        var apron = Box.Add(root.Transform, "start_apron", new Vector3(0, -0.3f, -ApronLength / 2), new Vector3(80f, 0.5f, ApronLength), new Color(0.3f, 0.3f, 0.33f), collider: true);
        apron.Layer = GameLayers.Ground;
        root.AddComponent<LevelRuntime>();
    }

    public const float ApronLength = 60f;

    public static void BuildCameraRig(SceneObject root)
    {
        root.Transform.Position = RigOffset;
        root.Transform.EulerAngles = RigEuler;
        var shake = new SceneObject(FollowCamera.ShakeChildName, root.Transform);
        var player = shake.AddComponent<ClipPlayer>();
        player.AddClip(new AnimationClip(FollowCamera.ShakeClipName, 0.3f).AddPositionKeys("",
            (0f, Vector3.Zero), (0.05f, new Vector3(0.25f, -0.2f, 0)), (0.1f, new Vector3(-0.2f, 0.15f, 0)),
            (0.18f, new Vector3(0.12f, -0.08f, 0)), (0.3f, Vector3.Zero)));
        var cam = new SceneObject(CameraName, shake.Transform) { Tag = Camera.MainCameraTag };
        cam.Transform.LocalPosition = CameraStartPos;
        cam.Transform.LocalEulerAngles = CameraStartEuler;
        var c = cam.AddComponent<Camera>();
        c.FieldOfView = 60f;
        c.Far = 600f;
        // The camera's first child is its boost effect, shown while the host boosts.
        BuildSpeedStreaks(cam.Transform).SetActive(false);
        root.AddComponent<FollowCamera>();
    }

    /// <summary>How far ahead of the camera the speed streaks start, and where around the view they run.</summary>
    public const float StreakStartDistance = 16f;
    private static readonly Vector2[] StreakLanes =
        [new(-4.2f, -2.5f), new(4.2f, -2.5f), new(-4.6f, 1.5f), new(4.6f, 1.5f), new(-2.8f, 5.5f), new(2.8f, 5.5f), new(0f, -6.5f)];

    /// <summary>
    /// Soft white streaks rushing past the edges of the view, in the camera's own space: they come from
    /// ahead and fly out of the picture like wind lines, leaving the middle (the host) clear.
    /// </summary>
    public static SceneObject BuildSpeedStreaks(Transform camera)
    {
        var root = new SceneObject(SpeedEffectName, camera);
        for (var i = 0; i < StreakLanes.Length; i++)
        {
            var lane = new SceneObject("streaks_" + i, root.Transform);
            lane.Transform.LocalPosition = new Vector3(StreakLanes[i].X, StreakLanes[i].Y, StreakStartDistance);
            lane.Transform.LocalRotation = MathX.FromEuler(0, 180, 0);
            var e = lane.AddComponent<ParticleEmitter>();
            e.Shape = EmitterShape.Cone;
            e.ConeAngle = 0f;
            e.ShapeRadius = 1.4f;
            e.RateOverTime = 16f;
            e.StartLifetime = new FloatRange(0.25f, 0.35f);
            e.StartSpeed = new FloatRange(40f, 55f);
            e.StartSize = new FloatRange(0.08f, 0.14f);
            e.VelocityStretch = 0.07f;
            e.StartColor = new Color(1f, 1f, 1f, 0.7f);
            e.ColorOverLife = new ColorGradient((0f, Color.White.WithAlpha(0f)), (0.3f, Color.White), (1f, Color.White.WithAlpha(0.2f)));
            e.Blend = ParticleBlend.Additive;
        }
        return root;
    }

    /// <summary>A gentle S-bend: red carries the sideways bend, green the roll, both around 0.5.</summary>
    public static Texture BuildCurve(float strength)
    {
        const int h = 64;
        var px = new byte[4 * h];
        for (var y = 0; y < h; y++)
        {
            var s = MathF.Sin(y / (float)h * MathF.Tau);
            px[y * 4] = (byte)Math.Clamp(127.5f + s * strength * 127, 0, 255);
            px[y * 4 + 1] = 128;
            px[y * 4 + 2] = 128;
            px[y * 4 + 3] = 255;
        }
        return new Texture(1, h, px, "curve") { Wrap = TextureWrap.Repeat };
    }
}
