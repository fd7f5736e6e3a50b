/*
 * Drives a transform along a smooth curve at a speed set by the ease alone, not by how far apart
 * the waypoints lie. When the tween begins, OnBegin reads the current position, builds the node
 * list and measures the curve into a table of running lengths. Apply then turns progress into a
 * distance, ParameterAt looks up the curve parameter for it, and PointAt gives the position. Both
 * depend on the nodes and lengths that OnBegin fills.
 */
using System.Numerics;

namespace Engine.Tweening;

public enum PathSpace { World, Local }

/// <summary>
/// Moves a transform along a Catmull-Rom curve from where it stands through the given points, at an
/// even speed along the curve, optionally turning its forward axis along the path.
/// </summary>
public sealed class PathTween : Tween
{
    /// <summary>
    /// More samples make the speed more even, at the cost of a longer table built when the tween
    /// begins.
    /// </summary>
    private const int SamplesPerSegment = 12;

    private readonly Transform transform;
    private readonly Vector3[] waypoints;
    private readonly PathSpace space;
    private Vector3[] nodes = [];
    private float[] lengths = [];
    private float totalLength;

    public PathTween(Transform transform, Vector3[] points, float duration, PathSpace space, bool orientAlongPath)
        : base(transform, duration)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length == 0) throw new ArgumentException("A path tween needs at least one point.", nameof(points));
        this.transform = transform;
        // The copy keeps later changes to the caller's array out of the path.
        waypoints = (Vector3[])points.Clone();
        this.space = space;
        OrientAlongPath = orientAlongPath;
    }

    public bool OrientAlongPath { get; }

    private Vector3 Current
    {
        get => space == PathSpace.Local ? transform.LocalPosition : transform.Position;
        set { if (space == PathSpace.Local) transform.LocalPosition = value; else transform.Position = value; }
    }

    protected override void OnBegin()
    {
        // Ends are doubled so the curve passes through the first and last points.
        var n = waypoints.Length + 1;
        // With two waypoints n is 3, so there are five nodes (start, start, first, last, last),
        // two segments and 25 table entries.
        nodes = new Vector3[n + 2];
        nodes[1] = Current;
        for (var i = 0; i < waypoints.Length; i++) nodes[i + 2] = waypoints[i];
        nodes[0] = nodes[1];
        nodes[n + 1] = nodes[n];

        var segments = n - 1;
        lengths = new float[segments * SamplesPerSegment + 1];
        var prev = nodes[1];
        totalLength = 0;
        for (var i = 1; i < lengths.Length; i++)
        {
            var p = PointAt(i / (float)SamplesPerSegment);
            totalLength += Vector3.Distance(prev, p);
            lengths[i] = totalLength;
            prev = p;
        }
    }

    /// <summary>A point at a curve parameter: the integer part picks the segment.</summary>
    private Vector3 PointAt(float u)
    {
        var segments = nodes.Length - 3;
        if (u <= 0) return nodes[1];
        if (u >= segments) return nodes[^2];
        var s = (int)u;
        return MathX.CatmullRom(nodes[s], nodes[s + 1], nodes[s + 2], nodes[s + 3], u - s);
    }

    /// <summary>The curve parameter at a fraction of the path's length.</summary>
    private float ParameterAt(float fraction)
    {
        // A path without length has no distances to look up, so progress is spread evenly over the
        // segments.
        if (totalLength <= 0) return fraction * (nodes.Length - 3);
        // Clamping holds an overshooting ease, such as OutBack, at the end of the path.
        var target = MathX.Clamp01(fraction) * totalLength;
        var lo = 0;
        var hi = lengths.Length - 1;
        // Binary search for the two samples around the target. If they hold lengths 1 and 3 at
        // indexes 1 and 2, a target of 2 gives (1 + 0.5) / 12 = 0.125.
        while (hi - lo > 1)
        {
            var mid = (lo + hi) / 2;
            if (lengths[mid] < target) lo = mid; else hi = mid;
        }
        var span = lengths[hi] - lengths[lo];
        var f = span <= 0 ? 0 : (target - lengths[lo]) / span;
        return (lo + f) / SamplesPerSegment;
    }

    protected override void Apply(float eased)
    {
        var u = ParameterAt(eased);
        var p = PointAt(u);
        Current = p;
        if (!OrientAlongPath) return;
        var segments = nodes.Length - 3;
        var ahead = PointAt(MathF.Min(u + 0.01f, segments));
        var dir = ahead - p;
        // At the end of the path there is nothing ahead, so the direction comes from the point
        // just behind. If that is also too close, the rotation stays as it was.
        if (dir.LengthSquared() < 1e-10f) dir = p - PointAt(MathF.Max(u - 0.01f, 0));
        if (dir.LengthSquared() < 1e-10f) return;
        var q = MathX.LookRotation(dir);
        if (space == PathSpace.Local) transform.LocalRotation = q;
        else transform.Rotation = q;
    }
}
