namespace Kovelia.ClipMaker;

/// <summary>
/// Three numbers: a direction or position (x right, y up, z forward), Euler degrees of a bone or a
/// root offset. A tuple converts to it, so poses read <c>p["Head"] = (4, 0, 0)</c>.
/// </summary>
public readonly record struct Vec(double X, double Y, double Z)
{
    public static readonly Vec Zero = new(0, 0, 0);

    public static implicit operator Vec((double X, double Y, double Z) v) => new(v.X, v.Y, v.Z);

    public static Vec operator +(Vec a, Vec b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static Vec operator -(Vec a, Vec b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public static Vec operator *(Vec a, double s) => new(a.X * s, a.Y * s, a.Z * s);

    // Every sum of products starts from +0, so a sum of negative zeros is +0: atan2 would turn a
    // -0 over a negative number into -180 where the clips have 180.
    public double Dot(Vec b) => 0.0 + X * b.X + Y * b.Y + Z * b.Z;

    public double Length => Math.Sqrt(Dot(this));

    public Vec Normalized()
    {
        var length = Length;
        return new(X / length, Y / length, Z / length);
    }

    public Vec Cross(Vec b) => new(Y * b.Z - Z * b.Y, Z * b.X - X * b.Z, X * b.Y - Y * b.X);
}
