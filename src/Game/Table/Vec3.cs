namespace Game.Table;

/// <summary>Three floats as stored in table rows (camera offsets, Euler angles).</summary>
public sealed class Vec3
{
    public float x;
    public float y;
    public float z;

    public Vec3() { }

    public Vec3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public override string ToString() => $"({x}, {y}, {z})";
}
