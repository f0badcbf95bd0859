namespace Kovelia.ClipMaker;

/// <summary>Degrees and radians, each converted by one multiplication with a folded constant.</summary>
public static class Angle
{
    public static double Radians(double degrees) => degrees * (Math.PI / 180.0);

    public static double Degrees(double radians) => radians * (180.0 / Math.PI);
}
