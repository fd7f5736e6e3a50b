namespace Game.Ashby;

/// <summary>One touch batch as the host's native layer sends it; the field names are the JSON keys.</summary>
[Serializable]
public sealed class TouchEvent
{
    public const string Began = "began";
    public const string Moved = "moved";
    public const string Ended = "ended";
    public const string Cancelled = "cancelled";

    /// <summary>The phase of every point: <see cref="Began"/>, <see cref="Moved"/>, <see cref="Ended"/> or <see cref="Cancelled"/>.</summary>
    public string? type;
    /// <summary>Factor from the native side's units to screen pixels.</summary>
    public float nativeScale;
    public List<Point>? points;

    [Serializable]
    public sealed class Point
    {
        /// <summary>Native units, origin at the top left of the screen.</summary>
        public float x;
        public float y;
        /// <summary>The native side's finger id, stable from began to ended.</summary>
        public long index;
    }
}
