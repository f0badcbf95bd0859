namespace Kovelia.ClipMaker;

/// <summary>
/// A 3x3 rotation in the engine's conventions: x right, y up, z forward, right-handed about each
/// axis. Euler degrees (pitch x, yaw y, roll z) turn roll first, then pitch, then yaw:
/// R = Ry * Rx * Rz. In doubles rather than the engine's float rotations, whose rounding would
/// change the last digits of the clip files.
/// </summary>
public readonly struct Mat3
{
    private readonly double[,] m;

    private Mat3(double[,] m) => this.m = m;

    public static readonly Mat3 Identity = new(new double[,] { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } });

    public double this[int row, int column] => m[row, column];

    public static Mat3 RotX(double radians)
    {
        var (c, s) = (Math.Cos(radians), Math.Sin(radians));
        return new(new[,] { { 1, 0, 0 }, { 0, c, -s }, { 0, s, c } });
    }

    public static Mat3 RotY(double radians)
    {
        var (c, s) = (Math.Cos(radians), Math.Sin(radians));
        return new(new[,] { { c, 0, s }, { 0, 1, 0 }, { -s, 0, c } });
    }

    public static Mat3 RotZ(double radians)
    {
        var (c, s) = (Math.Cos(radians), Math.Sin(radians));
        return new(new[,] { { c, -s, 0 }, { s, c, 0 }, { 0, 0, 1 } });
    }

    public static Mat3 Euler(Vec degrees) =>
        RotY(Angle.Radians(degrees.Y)) * (RotX(Angle.Radians(degrees.X)) * RotZ(Angle.Radians(degrees.Z)));

    /// <summary>The rotation whose columns are the given axes.</summary>
    public static Mat3 FromColumns(Vec x, Vec y, Vec z) =>
        new(new[,] { { x.X, y.X, z.X }, { x.Y, y.Y, z.Y }, { x.Z, y.Z, z.Z } });

    public Vec Column(int column) => new(m[0, column], m[1, column], m[2, column]);

    public Vec Row(int row) => new(m[row, 0], m[row, 1], m[row, 2]);

    public Mat3 Transposed() => FromColumns(Row(0), Row(1), Row(2));

    public static Mat3 operator *(Mat3 a, Mat3 b)
    {
        var product = new double[3, 3];
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                product[i, j] = a.Row(i).Dot(b.Column(j));
            }
        }
        return new(product);
    }

    public static Vec operator *(Mat3 a, Vec v) => new(a.Row(0).Dot(v), a.Row(1).Dot(v), a.Row(2).Dot(v));

    /// <summary>Euler degrees of this rotation, each rounded to a tenth; at a straight up or down
    /// pitch the whole turn about y goes to yaw.</summary>
    public Vec ToEuler()
    {
        var forward = Column(2);
        var up = Column(1);
        var right = Column(0);
        var sinPitch = Math.Clamp(-forward.Y, -1.0, 1.0);
        var pitch = Math.Asin(sinPitch);
        double yaw, roll;
        if (Math.Abs(sinPitch) < 0.99999)
        {
            yaw = Math.Atan2(forward.X, forward.Z);
            roll = Math.Atan2(right.Y, up.Y);
        }
        else
        {
            yaw = Math.Atan2(-right.Z, right.X);
            roll = 0.0;
        }
        return new(Tenth(pitch), Tenth(yaw), Tenth(roll));

        static double Tenth(double radians) => ClipNumbers.Round(Angle.Degrees(radians), 1);
    }
}
