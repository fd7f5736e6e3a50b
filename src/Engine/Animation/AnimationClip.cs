using System.Numerics;

namespace Engine.Animation;

/// <summary>Writes a pose for a time into the buffer (the buffer starts at the rest pose).</summary>
public delegate void PoseFunction(PoseBuffer pose, float time, float normalizedTime);

/// <summary>
/// A named animation of a code-built model: a length, a loop flag, an optional pose function and
/// optional key tracks (position and scale keys of a part, float keys sent to a setter such as an alpha).
/// </summary>
public sealed class AnimationClip
{
    private readonly List<Vector3Keys> vectorTracks = new();
    private readonly List<FloatKeys> floatTracks = new();

    public AnimationClip(string name, float length, bool loop = false, PoseFunction? pose = null)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("An animation clip needs a name.", nameof(name));
        if (!(length >= 0) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), length, $"The clip '{name}' needs a length of 0 seconds or more.");
        Name = name;
        Length = length;
        Loop = loop;
        Pose = pose;
    }

    public string Name { get; }
    /// <summary>Seconds; game code waits on it (transformation finish, hit windows).</summary>
    public float Length { get; }
    public bool Loop { get; }
    public PoseFunction? Pose { get; }

    /// <summary>Position keys (time, local position) of a part; "" is the animated object itself.</summary>
    public AnimationClip AddPositionKeys(string bone, params (float Time, Vector3 Value)[] keys)
    {
        vectorTracks.Add(new Vector3Keys(bone, false, Sorted(keys)));
        return this;
    }

    public AnimationClip AddScaleKeys(string bone, params (float Time, Vector3 Value)[] keys)
    {
        vectorTracks.Add(new Vector3Keys(bone, true, Sorted(keys)));
        return this;
    }

    /// <summary>Float keys written through a setter (a fade group's alpha, for example).</summary>
    public AnimationClip AddFloatKeys(Action<float> setter, params (float Time, float Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(setter);
        floatTracks.Add(new FloatKeys(setter, Sorted(keys)));
        return this;
    }

    internal void Sample(PoseBuffer pose, float time)
    {
        var normalized = Length > 0 ? time / Length : 1f;
        Pose?.Invoke(pose, time, normalized);
        for (var i = 0; i < vectorTracks.Count; i++)
        {
            var track = vectorTracks[i];
            var bone = pose.Bone(track.Bone);
            var v = Interpolate(track.Keys, time);
            if (track.IsScale) pose.SetScale(bone, v); else pose.SetPosition(bone, v);
        }
        for (var i = 0; i < floatTracks.Count; i++)
        {
            var track = floatTracks[i];
            track.Setter(Interpolate(track.Keys, time));
        }
    }

    private static (float, T)[] Sorted<T>((float Time, T Value)[] keys)
    {
        if (keys is null || keys.Length == 0) throw new ArgumentException("A key track needs at least one key.", nameof(keys));
        var copy = ((float, T)[])keys.Clone();
        Array.Sort(copy, static (a, b) => a.Item1.CompareTo(b.Item1));
        return copy;
    }

    private static Vector3 Interpolate((float Time, Vector3 Value)[] keys, float time)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            var (t0, v0) = keys[i - 1];
            var (t1, v1) = keys[i];
            return Vector3.Lerp(v0, v1, t1 > t0 ? (time - t0) / (t1 - t0) : 1f);
        }
        return keys[^1].Value;
    }

    private static float Interpolate((float Time, float Value)[] keys, float time)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            var (t0, v0) = keys[i - 1];
            var (t1, v1) = keys[i];
            return v0 + (v1 - v0) * (t1 > t0 ? (time - t0) / (t1 - t0) : 1f);
        }
        return keys[^1].Value;
    }

    private sealed record Vector3Keys(string Bone, bool IsScale, (float Time, Vector3 Value)[] Keys);

    private sealed record FloatKeys(Action<float> Setter, (float Time, float Value)[] Keys);
}
