using System.Numerics;

namespace Kovelia.Engine.Rendering;

/// <summary>A colour as four bytes, the form vertex colours are stored and uploaded in.</summary>
public readonly record struct Rgba32(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba32 White = new(255, 255, 255);

    public static readonly Rgba32 Black = new(0, 0, 0);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA"; throws <see cref="FormatException"/> otherwise.</summary>
    public static Rgba32 FromHex(string hex)
    {
        var digits = hex.StartsWith('#') ? hex[1..] : hex;
        if (digits.Length is not (6 or 8))
        {
            throw new FormatException($"colour '{hex}' is not #RRGGBB or #RRGGBBAA");
        }
        var value = Convert.ToUInt32(digits, 16);
        return digits.Length == 6
            ? new Rgba32((byte)(value >> 16), (byte)(value >> 8), (byte)value)
            : new Rgba32((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    public static Rgba32 FromVector(Vector4 colour) => new(ToByte(colour.X), ToByte(colour.Y), ToByte(colour.Z), ToByte(colour.W));

    public Vector4 ToVector() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    /// <summary>This colour with each channel scaled by <paramref name="factor"/> (alpha kept): a darker or lighter shade.</summary>
    public Rgba32 Shade(float factor) => new(ToByte(R / 255f * factor), ToByte(G / 255f * factor), ToByte(B / 255f * factor), A);

    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
