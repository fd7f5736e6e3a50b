using System.Numerics;
using Engine;
using Game.Logic.GameWorld;

namespace Game.Templates;

/// <summary>Props the default levels use: the finish arch, opponents' start markers and speed pads.</summary>
public static class PropTemplates
{
    public static void BuildEnd(SceneObject root)
    {
        root.AddComponent<MapPropsEnd>();
        var t = root.Transform;
        var check = new Color(0.95f, 0.95f, 0.95f);
        Box.Add(t, "post_l", new Vector3(-6.4f, 3f, 0), new Vector3(0.5f, 6f, 0.5f), new Color(0.9f, 0.2f, 0.2f));
        Box.Add(t, "post_r", new Vector3(6.4f, 3f, 0), new Vector3(0.5f, 6f, 0.5f), new Color(0.9f, 0.2f, 0.2f));
        Box.Add(t, "banner", new Vector3(0, 5.8f, 0), new Vector3(13.3f, 0.9f, 0.3f), check);
        for (var i = 0; i < 12; i++)
            Box.Add(t, "line", new Vector3(-5.5f + i, 0.02f, 0), new Vector3(0.5f, 0.02f, 1f), i % 2 == 0 ? check : new Color(0.1f, 0.1f, 0.1f));
    }

    public static void BuildAIStart(SceneObject root) => root.AddComponent<MapPropsAIStartPoint>();

    public static void BuildAccelerator(SceneObject root)
    {
        root.AddComponent<MapPropsAccelerator>();
        var pad = Box.Add(root.Transform, "pad", new Vector3(0, 0.03f, 0), new Vector3(3f, 0.06f, 4f), new Color(0.1f, 0.95f, 0.9f), collider: true);
        pad.Layer = GameLayers.Acceleration;
        for (var i = 0; i < 3; i++)
            Box.Add(root.Transform, "chevron", new Vector3(0, 0.07f, -1.2f + i * 1.2f), new Vector3(1.6f, 0.02f, 0.3f), new Color(1f, 1f, 0.3f));
    }
}
