using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// One pose of a rig: a local position, rotation and scale per bone, starting from the rest pose.
/// Pose functions write here; the player blends buffers and writes the result to the transforms.
/// </summary>
public sealed class PoseBuffer
{
    private Vector3[] positions = [];
    private Quaternion[] rotations = [];
    private Vector3[] scales = [];

    public PoseBuffer(PoseRig rig) => Rig = rig;

    public PoseRig Rig { get; }

    /// <summary>Shorthand for <see cref="PoseRig.Bone"/>.</summary>
    public int Bone(string name) { var i = Rig.Bone(name); EnsureSize(); return i; }

    public void Reset()
    {
        EnsureSize();
        for (var i = 0; i < Rig.Count; i++)
        {
            var r = Rig.rest[i];
            positions[i] = r.Position;
            rotations[i] = r.Rotation;
            scales[i] = r.Scale;
        }
    }

    public void SetPosition(int bone, Vector3 local) { if (Valid(bone)) positions[bone] = local; }
    public void SetRotation(int bone, Quaternion local) { if (Valid(bone)) rotations[bone] = local; }
    public void SetScale(int bone, Vector3 local) { if (Valid(bone)) scales[bone] = local; }

    /// <summary>The rest position moved by an offset.</summary>
    public void Offset(int bone, Vector3 offset) { if (Valid(bone)) positions[bone] = Rig.rest[bone].Position + offset; }

    /// <summary>The rest rotation turned by Euler degrees about the bone's own axes.</summary>
    public void Rotate(int bone, Vector3 eulerDegrees) { if (Valid(bone)) rotations[bone] = Rig.rest[bone].Rotation * MathX.FromEuler(eulerDegrees); }

    public Vector3 GetPosition(int bone) => Valid(bone) ? positions[bone] : Vector3.Zero;
    public Quaternion GetRotation(int bone) => Valid(bone) ? rotations[bone] : Quaternion.Identity;
    public Vector3 GetScale(int bone) => Valid(bone) ? scales[bone] : Vector3.One;

    /// <summary>This buffer becomes <paramref name="a"/> blended towards <paramref name="b"/> by <paramref name="weight"/>.</summary>
    public void Blend(PoseBuffer a, PoseBuffer b, float weight)
    {
        EnsureSize(); a.EnsureSize(); b.EnsureSize();
        weight = MathX.Clamp01(weight);
        for (var i = 0; i < Rig.Count; i++)
        {
            positions[i] = Vector3.Lerp(a.positions[i], b.positions[i], weight);
            rotations[i] = Quaternion.Slerp(a.rotations[i], b.rotations[i], weight);
            scales[i] = Vector3.Lerp(a.scales[i], b.scales[i], weight);
        }
    }

    public void WriteToTransforms()
    {
        EnsureSize();
        for (var i = 0; i < Rig.Count; i++)
        {
            var t = Rig.bones[i];
            if (t.IsDestroyed) continue;
            t.SetLocalPose(positions[i], rotations[i]);
            t.LocalScale = scales[i];
        }
    }

    private bool Valid(int bone)
    {
        if (bone < 0 || bone >= Rig.Count) return false;
        EnsureSize();
        return true;
    }

    private void EnsureSize()
    {
        var n = Rig.Count;
        if (positions.Length >= n) return;
        var old = positions.Length;
        var size = Math.Max(n, old * 2);
        Array.Resize(ref positions, size);
        Array.Resize(ref rotations, size);
        Array.Resize(ref scales, size);
        // Bones added since the last reset start at rest.
        for (var i = old; i < n; i++)
        {
            var r = Rig.rest[i];
            positions[i] = r.Position;
            rotations[i] = r.Rotation;
            scales[i] = r.Scale;
        }
    }
}
