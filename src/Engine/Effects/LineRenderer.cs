using System.Numerics;

namespace Engine;

/// <summary>
/// A ribbon through a list of points, turned to face the camera (tyre tracks, beams). Points are
/// world positions by default, or local to the object when <see cref="UseWorldSpace"/> is off.
/// </summary>
public sealed class LineRenderer : Component, ICloneHook
{
    private List<Vector3> points = new();

    public bool UseWorldSpace { get; set; } = true;
    public float StartWidth { get; set; } = 0.2f;
    public float EndWidth { get; set; } = 0.2f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Sets both widths.</summary>
    public float Width
    {
        get => StartWidth;
        set => StartWidth = EndWidth = value;
    }

    /// <summary>Sets both colours.</summary>
    public Color Color
    {
        get => StartColor;
        set => StartColor = EndColor = value;
    }

    public int PositionCount => points.Count;
    public IReadOnlyList<Vector3> Positions => points;

    internal override void EngineCreated() => Runtime.Registry<LineRenderer>().Add(this);
    internal override void EngineRemoved() => Runtime.Registry<LineRenderer>().Remove(this);

    public void AddPoint(Vector3 p) => points.Add(p);

    public Vector3 GetPosition(int index) => points[index];
    public void SetPosition(int index, Vector3 p) => points[index] = p;

    /// <summary>The newest point; false when there is none.</summary>
    public bool TryGetLast(out Vector3 last)
    {
        if (points.Count == 0) { last = default; return false; }
        last = points[^1];
        return true;
    }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        points.Clear();
        foreach (var p in positions) points.Add(p);
    }

    public void Clear() => points.Clear();

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 WorldPosition(int index) => UseWorldSpace ? points[index] : Transform.TransformPoint(points[index]);

    /// <summary>Width and colour at a fraction 0..1 along the line, by point index.</summary>
    public (float Width, Color Color) StyleAt(float t) =>
        (StartWidth + (EndWidth - StartWidth) * MathX.Clamp01(t), Color.Lerp(StartColor, EndColor, t));

    public void OnCloned(Component original, CloneMap map) => points = new List<Vector3>(((LineRenderer)original).points);
}
