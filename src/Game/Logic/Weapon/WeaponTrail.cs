/*
 * Draws a fading ribbon between the two ends of a moving blade. OnCreate builds a separate object
 * with its own mesh; Update then records the blade's place while emitting, drops expired samples
 * and rebuilds the strip. Raw samples live in _points, while _smoothedPoints holds the denser run
 * that is drawn, its tail rewritten by Smooth when a new sample makes four or more. Both lists use
 * the space of root, or world space without one, and age by game time, so the ribbon fades out
 * after emitting stops.
 */
using System.Numerics;
using Engine;

namespace Game.Logic.Weapon;

/// <summary>
/// A ribbon behind a swung blade: samples of the blade's base and tip, smoothed by a Catmull-Rom spline,
/// expire after their life; the strip fades out along the samples' age.
/// </summary>
public sealed class WeaponTrail : Component, ICreateHook, IUpdateHook, IEnableHook, IDisableHook, IRemoveHook, ICloneHook
{
    public const string TrailObjectName = "Trail";
    public const string MeshSuffix = "TrailMesh";

    public sealed class Point
    {
        public float timeCreated;
        public Vector3 basePosition;
        public Vector3 tipPosition;
    }

    public bool _emit = true;
    public bool _use = true;
    /// <summary>
    /// Seconds left to emit, where 0 means no limit. A countdown ends below zero, so emitting again
    /// takes a new value here as well as Emit.
    /// </summary>
    public float _emitTime;
    public Material _material = new(Material.UnlitShader, Color.White);
    public float _lifeTime = 1f;
    public Color[] _colors = [];
    public float[] _sizes = [];
    public float _minVertexDistance = 0.1f, _maxVertexDistance = 10f;
    /// <summary>
    /// Squares taken once in OnCreate, so later changes to the two distances have no effect.
    /// </summary>
    private float _minVertexDistanceSqr, _maxVertexDistanceSqr;
    public float _maxAngle = 3f;
    public int subdivisions = 4;
    public Transform? _base, _tip;
    public List<Point> _points = new();
    public List<Point> _smoothedPoints = new();
    public SceneObject? _trailObject;
    public Mesh? _trailMesh;
    /// <summary>
    /// Where the last sample was added, not where the blade was last frame, so small moves add up
    /// until they pass the minimum distance.
    /// </summary>
    private Vector3 _lastPosition;
    /// <summary>
    /// Must be set before OnCreate, which hangs the trail object under it; samples are stored in
    /// its local space and so move with it.
    /// </summary>
    public Transform? root;
    private List<Vector3> curveBase = new(), curveTip = new();
    private Vector3[] four = new Vector3[4];

    public bool Emit { set => _emit = value; }
    public bool Use { set => _use = value; }
    public float emitTime { set => _emitTime = value; }

    public Vector3 CalcPosition(Vector3 pos) => root is null ? pos : root.InverseTransformPoint(pos);

    public void OnCreate()
    {
        _lastPosition = CalcPosition(Transform.Position);
        _trailObject = new SceneObject(TrailObjectName);
        _trailObject.SetActive(false);
        _trailObject.Transform.SetParent(root, worldPositionStays: false);
        _trailObject.Transform.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        _trailObject.Transform.LocalScale = Vector3.One;
        _trailMesh = new Mesh(_trailObject.Name + MeshSuffix);
        var renderer = _trailObject.AddComponent<MeshRenderer>();
        renderer.Mesh = _trailMesh;
        renderer.Material = _material;
        renderer.CastShadows = false;
        _trailObject.SetActive(true);
        _minVertexDistanceSqr = _minVertexDistance * _minVertexDistance;
        _maxVertexDistanceSqr = _maxVertexDistance * _maxVertexDistance;
    }

    public void OnCloned(Component original, CloneMap map)
    {
        // The clone gets its own lists and forgets the trail object, so it cannot write into the
        // original's mesh or destroy it in OnRemove.
        _points = new List<Point>();
        _smoothedPoints = new List<Point>();
        curveBase = new List<Vector3>();
        curveTip = new List<Vector3>();
        four = new Vector3[4];
        _trailObject = null;
        _trailMesh = null;
    }

    /// <summary>
    /// The trail object hangs under root or under nothing, so these hooks have to pass on this
    /// component's state and its removal.
    /// </summary>
    public void OnEnable() { if (_trailObject.IsAlive()) _trailObject.SetActive(true); }
    public void OnDisable() { if (_trailObject.IsAlive()) _trailObject.SetActive(false); }
    public void OnRemove() { if (_trailObject.IsAlive()) SceneObject.Destroy(_trailObject); }

    public void Update()
    {
        if (!_use) return;
        var now = Runtime.Time.GameTime;
        if (_emit && _emitTime != 0)
        {
            _emitTime -= Runtime.Time.DeltaTime;
            // Landing exactly on 0 would read as no limit, so it is pushed below.
            if (_emitTime == 0) _emitTime = -1;
            if (_emitTime < 0) _emit = false;
        }
        if (_emit) Record(now);
        RemoveOldPoints(_points, now);
        if (_points.Count == 0) ClearMesh();
        RemoveOldPoints(_smoothedPoints, now);
        if (_smoothedPoints.Count == 0) ClearMesh();
        if (_smoothedPoints.Count >= 2) Rebuild(now);
    }

    private void Record(float now)
    {
        var p = CalcPosition(Transform.Position);
        var d2 = Vector3.DistanceSquared(_lastPosition, p);
        var basePos = _base is null ? p : CalcPosition(_base.Position);
        var tipPos = _tip is null ? p : CalcPosition(_tip.Position);
        // With the default 0.1, steps of 0.04 along a line reach 0.04, 0.08 and 0.12, and only the
        // third adds a sample.
        if (d2 <= _minVertexDistanceSqr)
        {
            FollowLast(basePos, tipPos);
            return;
        }
        var n = _points.Count;
        if (n >= 3)
        {
            var u = _points[n - 2].tipPosition - _points[n - 3].tipPosition;
            var v = _points[n - 1].tipPosition - _points[n - 2].tipPosition;
            var angle = u.Length() * v.Length() < 1e-15f ? 0f : MathX.Angle(u, v);
            // A nearly straight path moves the last sample on instead of adding one; a bend above
            // _maxAngle or a stretch above _maxVertexDistance adds one. The bend comes from stored
            // samples, so it shows the blade as the previous recording left it.
            if (angle <= _maxAngle && d2 <= _maxVertexDistanceSqr)
            {
                FollowLast(basePos, tipPos);
                return;
            }
        }
        var point = new Point { basePosition = basePos, tipPosition = tipPos, timeCreated = now };
        _points.Add(point);
        _lastPosition = p;
        // Reserves as many entries as the spline gives per segment: with 4 subdivisions, four
        // samples make 1 + 3 x 5 = 16, the number Smooth writes back.
        var copies = _points.Count == 1 ? 1 : subdivisions + 1;
        for (var i = 0; i < copies; i++) _smoothedPoints.Add(point);
        if (_points.Count >= 4) Smooth();
    }

    private void FollowLast(Vector3 basePos, Vector3 tipPos)
    {
        if (_points.Count == 0) return;
        // The creation time stays as it was, so a blade held still lets its last sample expire.
        var last = _points[^1];
        last.basePosition = basePos;
        last.tipPosition = tipPos;
        if (_smoothedPoints.Count == 0) return;
        // The last smoothed entry may be the very raw point; a copy keeps the other entries apart.
        var s = _smoothedPoints[^1];
        _smoothedPoints[^1] = new Point { basePosition = basePos, tipPosition = tipPos, timeCreated = s.timeCreated };
    }

    private void Smooth()
    {
        var n = _points.Count;
        var p0 = _points[n - 4];
        var p3 = _points[n - 1];
        for (var i = 0; i < 4; i++) four[i] = _points[n - 4 + i].tipPosition;
        // The buffer is shared, so the tip curve must be finished before the base points overwrite
        // it.
        NewCatmullRom(four, subdivisions, curveTip);
        for (var i = 0; i < 4; i++) four[i] = _points[n - 4 + i].basePosition;
        NewCatmullRom(four, subdivisions, curveBase);
        var m = curveTip.Count;
        for (var k = 0; k < m; k++)
        {
            var j = _smoothedPoints.Count - m + k;
            // Expiry may have left fewer entries than the curve has points; the oldest curve
            // points then have no place.
            if (j < 0 || j >= _smoothedPoints.Count) continue;
            // Times run evenly across the four samples: from 1.0 to 1.6 with 16 points, entry 8
            // gets 1.3.
            _smoothedPoints[j] = new Point
            {
                basePosition = curveBase[k],
                tipPosition = curveTip[k],
                timeCreated = p0.timeCreated + (p3.timeCreated - p0.timeCreated) * MathX.Clamp01((float)k / m),
            };
        }
    }

    /// <summary>The first point, then slices + 1 points along each segment (the uniform spline, no loop).</summary>
    public static void NewCatmullRom(IReadOnlyList<Vector3> points, int slices, List<Vector3> into)
    {
        into.Clear();
        if (points.Count < 2) return;
        into.Add(points[0]);
        var last = points.Count - 1;
        for (var c = 0; c < last; c++)
        {
            // An end segment lacks an outer neighbour, so its own end point stands in.
            var previous = c == 0 ? c : c - 1;
            var next = c == last - 1 ? c + 1 : c + 2;
            for (var step = 1; step <= slices + 1; step++)
                into.Add(CatmullRom(points[previous], points[c], points[c + 1], points[next], step, slices + 1));
        }
    }

    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float elapsed, float duration)
    {
        // The curve runs from p1 at t = 0 to p2 at t = 1; p0 and p3 only bend it. At 0.5 the
        // weights are -0.0625, 0.5625, 0.5625 and -0.0625, which add up to 1.
        var t = elapsed / duration;
        var t2 = t * t;
        var t3 = t2 * t;
        return p0 * (-0.5f * t3 + t2 - 0.5f * t) + p1 * (1.5f * t3 - 2.5f * t2 + 1) + p2 * (-1.5f * t3 + 2 * t2 + 0.5f * t) + p3 * (0.5f * t3 - 0.5f * t2);
    }

    public void RemoveOldPoints(List<Point> pointList, float now)
    {
        // Compacts in place and keeps the order; a point exactly _lifeTime old stays.
        var kept = 0;
        for (var i = 0; i < pointList.Count; i++)
            if (now - pointList[i].timeCreated <= _lifeTime) pointList[kept++] = pointList[i];
        pointList.RemoveRange(kept, pointList.Count - kept);
    }

    private void ClearMesh()
    {
        if (_trailMesh is null || _trailMesh.Vertices.Length == 0) return;
        _trailMesh.Vertices = [];
        _trailMesh.Colors = [];
        _trailMesh.UVs = [];
        _trailMesh.Triangles = [];
        _trailMesh.MarkChanged();
    }

    private void Rebuild(float now)
    {
        if (_trailMesh is not { } mesh) return;
        var n = _smoothedPoints.Count;
        // Arrays are kept while the point count holds; the contents are rewritten each frame.
        if (mesh.Vertices.Length != 2 * n)
        {
            // Two vertices per point and two triangles per gap: 16 points take 32 vertices and 90
            // indices.
            mesh.Vertices = new Vector3[2 * n];
            mesh.Colors = new Color[2 * n];
            mesh.UVs = new Vector2[2 * n];
            mesh.Triangles = new int[6 * (n - 1)];
        }
        var vertices = mesh.Vertices;
        var colors = mesh.Colors;
        var uvs = mesh.UVs;
        var triangles = mesh.Triangles;
        for (var i = 0; i < n; i++)
        {
            var p = _smoothedPoints[i];
            var t = (now - p.timeCreated) / _lifeTime;
            Color colour;
            if (_colors.Length > 0)
            {
                var (lo, hi, f) = Ramp(t, _colors.Length);
                var a = _colors[lo];
                var b = _colors[hi];
                colour = new Color(a.R + (b.R - a.R) * f, a.G + (b.G - a.G) * f, a.B + (b.B - a.B) * f, a.A + (b.A - a.A) * f);
            }
            else
            {
                var c = 1 - MathX.Clamp01(t);
                colour = new Color(c, c, c, c);
            }
            var size = 0f;
            if (_sizes.Length > 0)
            {
                var (lo, hi, f) = Ramp(t, _sizes.Length);
                size = _sizes[lo] + (_sizes[hi] - _sizes[lo]) * f;
            }
            var span = p.tipPosition - p.basePosition;
            // Half the widening goes to each end: a blade 2 long with size 0.5 grows by 0.5 at
            // both and is drawn 3 long.
            vertices[2 * i] = p.basePosition - span * size * 0.5f;
            vertices[2 * i + 1] = p.tipPosition + span * size * 0.5f;
            colors[2 * i] = colors[2 * i + 1] = colour;
            uvs[2 * i] = new Vector2((float)i / n, 0);
            uvs[2 * i + 1] = new Vector2((float)i / n, 1);
            if (i == 0) continue;
            var k = 6 * (i - 1);
            // Both triangles wind the same way, for the first gap 0, 1, 2 and 3, 2, 1, so the quad
            // faces one side.
            triangles[k] = 2 * i - 2; triangles[k + 1] = 2 * i - 1; triangles[k + 2] = 2 * i;
            triangles[k + 3] = 2 * i + 1; triangles[k + 4] = 2 * i; triangles[k + 5] = 2 * i - 1;
        }
        mesh.MarkChanged();
    }

    /// <summary>Neighbouring ramp entries and the blend between them for a life fraction.</summary>
    private static (int Lo, int Hi, float F) Ramp(float t, int length)
    {
        // With 3 entries, t = 0.25 gives s = 0.5: entries 0 and 1, half blended. With one entry,
        // hi starts at 1 and the final clamp brings it back to 0.
        var s = t * (length - 1);
        var lo = (int)MathF.Floor(s);
        var ceil = (int)MathF.Ceiling(s);
        var hi = ceil < 1 ? 1 : Math.Min(ceil, length - 1);
        var f = lo == hi ? 0 : MathX.Clamp01((s - lo) / (hi - lo));
        return (Math.Clamp(lo, 0, length - 1), Math.Clamp(hi, 0, length - 1), f);
    }
}
