/*
 * Builds the props shown on a car and registers them: RegisterAll hands the catalogue three build
 * methods, and each fills the root it is given. The decoration and rank builders add a behaviour
 * component to the root, make the child nodes, then store references to them in the component's
 * fields. The decoration borrows the unlit Glow helper from CombatTemplates, and the diamond takes
 * its model and glow colour from PropTemplates.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Game.Logic.Driver;

namespace Game.Templates;

/// <summary>What rides on the cars: the decoration (hit-point bar, diamond drop), the rank number and the flying diamond.</summary>
public static class CarPropTemplates
{
    public const string BarName = "hp_bar";
    public const string FillName = "fill";
    public const string FrameName = "hp_frame";
    public const string RankTextName = "rank_text";
    public static readonly Vector3 FillSize = new(1.8f, 0.24f, 0.1f);
    public static readonly Color FrameColor = new(0.08f, 0.08f, 0.1f);
    public static readonly Color RankColor = new(1f, 0.92f, 0.2f);
    public const float RankLineHeight = 1.1f;

    public static void RegisterAll(AssetCatalogue assets)
    {
        assets.RegisterTemplate(TemplatePaths.CarDecoration, BuildDecoration);
        assets.RegisterTemplate(TemplatePaths.CarRankBar, BuildRankBar);
        assets.RegisterTemplate(CarPropsDiamond.FlyingDiamondPath, BuildFlyingDiamond);
    }

    public static void BuildDecoration(SceneObject root)
    {
        var t = root.Transform;
        var hp = root.AddComponent<CarPropsHpBar>();
        hp.alwaysShow = true;
        // The frame sits a little behind the fill (further from the camera that looks along +z).
        var frame = new SceneObject(FrameName, t);
        // The plate is 1.94 by 0.36 against a fill of 1.8 by 0.24, which leaves a rim of 0.07 at
        // the sides and 0.06 above and below. Its depth runs from -0.12 to -0.08 and the fill's
        // from -0.05 to 0.05, so the two never intersect.
        CombatTemplates.Glow(frame.Transform, "plate", PrimitiveShape.Box, new Vector3(0, 0, -0.1f), new Vector3(FillSize.X + 0.14f, FillSize.Y + 0.12f, 0.04f), FrameColor);
        var bar = new SceneObject(BarName, t);
        CombatTemplates.Glow(bar.Transform, FillName, PrimitiveShape.Box, Vector3.Zero, FillSize, CarPropsHpBar.OtherColor);
        // These references point at the wrapper nodes, not the meshes, so moving or scaling a
        // wrapper leaves the mesh's own FillSize scale untouched.
        hp.bar = bar.Transform;
        hp.frame = frame.Transform;
        root.AddComponent<CarPropsDiamond>();
    }

    public static void BuildRankBar(SceneObject root)
    {
        var bar = root.AddComponent<CarRankBar>();
        // The bar looks at the camera; text reads from behind its forward, so the text is turned round.
        var face = new SceneObject(RankTextName, root.Transform);
        face.Transform.LocalRotation = MathX.FromEuler(0, 180, 0);
        var text = face.AddComponent<WorldText>();
        text.Color = RankColor;
        text.LineHeight = RankLineHeight;
        bar.textObj = text;
        var badge = MeshRenderer.CreatePrimitive(PrimitiveShape.Quad, "badge", FrameColor, face.Transform);
        // Replaces the material the primitive was made with, because the 0.7 alpha needs a
        // transparent one.
        badge.Material = new Material(Material.UnlitShader, FrameColor.WithAlpha(0.7f)) { Transparent = true, DoubleSided = true };
        badge.CastShadows = false;
        // The parent is turned half round, so +0.05 here lies at -0.05 along the bar's own z axis.
        badge.Transform.LocalPosition = new Vector3(0, 0, 0.05f);
        badge.Transform.LocalScale = new Vector3(1.1f, 1.3f, 1f);
    }

    public static void BuildFlyingDiamond(SceneObject root)
    {
        PropTemplates.DiamondModel(root.Transform, 0.45f);
        var o = new SceneObject("trail", root.Transform);
        var e = o.AddComponent<ParticleEmitter>();
        e.Shape = EmitterShape.Sphere;
        e.ShapeRadius = 0.15f;
        e.RateOverTime = 30f;
        e.StartLifetime = new FloatRange(0.2f, 0.35f);
        e.StartSpeed = new FloatRange(0f, 0.3f);
        e.StartSize = new FloatRange(0.1f, 0.2f);
        // World space leaves emitted particles where they were born, so they string out behind the
        // moving diamond instead of travelling with it.
        e.SimulationSpace = SimulationSpace.World;
        e.ColorOverLife = ColorGradient.Between(Color.White, PropTemplates.DiamondGlow.WithAlpha(0f));
        e.Blend = ParticleBlend.Additive;
    }
}
