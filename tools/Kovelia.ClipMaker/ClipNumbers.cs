using System.Globalization;
using System.Numerics;

namespace Kovelia.ClipMaker;

/// <summary>
/// How numbers are rounded and written in the clip files. Rounding is decided on the exact binary
/// value, a tie going to the even digit, and the result is the double nearest the rounded decimal;
/// scaling by a power of ten first would round some values the other way.
/// </summary>
public static class ClipNumbers
{
    private const int FileDigits = 4;

    public static double Round(double value, int digits)
    {
        var bits = BitConverter.DoubleToInt64Bits(value);
        var exponent = (int)((bits >> 52) & 0x7FF);
        var mantissa = bits & 0xF_FFFF_FFFF_FFFFL;
        if (exponent == 0)
        {
            exponent = 1;
        }
        else
        {
            mantissa |= 1L << 52;
        }
        exponent -= 1075;

        // |value| = numerator / denominator exactly, scaled by 10^digits.
        var numerator = new BigInteger(mantissa) * BigInteger.Pow(10, digits);
        var denominator = BigInteger.One;
        if (exponent > 0)
        {
            numerator <<= exponent;
        }
        else
        {
            denominator <<= -exponent;
        }
        var quotient = BigInteger.DivRem(numerator, denominator, out var remainder);
        var twice = remainder * 2;
        if (twice > denominator || (twice == denominator && !quotient.IsEven))
        {
            quotient += 1;
        }
        var rounded = double.Parse(quotient.ToString(CultureInfo.InvariantCulture) + "E-" + digits, CultureInfo.InvariantCulture);
        return bits < 0 ? -rounded : rounded;
    }

    /// <summary>A time, angle or offset: rounded to 4 decimals, whole numbers without a point
    /// (<c>12</c>, <c>0</c>), others in the fewest digits that read back the same (<c>0.315</c>).</summary>
    public static string Format(double value)
    {
        value = Round(value, FileDigits);
        // After rounding to 4 decimals nothing is small or large enough for an exponent.
        return value == Math.Truncate(value)
            ? ((long)value).ToString(CultureInfo.InvariantCulture)
            : value.ToString("R", CultureInfo.InvariantCulture);
    }

    /// <summary>A clip's length: the shortest digits that read back the same, always with a point
    /// (<c>1.0</c>, <c>0.66</c>).</summary>
    public static string FormatLength(double seconds)
    {
        var text = seconds.ToString("R", CultureInfo.InvariantCulture);
        return text.Contains('.') ? text : text + ".0";
    }
}
