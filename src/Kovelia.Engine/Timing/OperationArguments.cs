using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace Kovelia.Engine.Timing;

/// <summary>Turns loosely typed arguments (numbers and texts from a script, boxed values) into an operation's parameter types.</summary>
public static class OperationArguments
{
    /// <summary>The arguments converted to the parameters of <paramref name="method"/>; throws <see cref="ArgumentException"/> naming the parameter that does not fit.</summary>
    public static object?[] Convert(MethodBase method, object?[] arguments)
    {
        var parameters = method.GetParameters();
        var converted = new object?[parameters.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            converted[i] = ConvertOne(arguments[i], parameters[i]);
        }
        return converted;
    }

    private static object? ConvertOne(object? value, ParameterInfo parameter)
    {
        var type = parameter.ParameterType;
        if (value is null || type.IsInstanceOfType(value))
        {
            return value;
        }
        try
        {
            if (type == typeof(Vector3) && value is string text)
            {
                return ParseVector(text);
            }
            if (type.IsEnum)
            {
                return value is string name ? Enum.Parse(type, name) : Enum.ToObject(type, System.Convert.ToInt32(value, CultureInfo.InvariantCulture));
            }
            return System.Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
        }
        catch (Exception failure) when (failure is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            throw new ArgumentException($"argument '{value}' does not fit parameter '{parameter.Name}' of type {type.Name}", parameter.Name, failure);
        }
    }

    /// <summary>A vector written "x,y,z", as a script puts a position or Euler angles in one argument.</summary>
    private static Vector3 ParseVector(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 3)
        {
            throw new FormatException($"'{text}' is not a vector written x,y,z");
        }
        return new Vector3(
            float.Parse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture),
            float.Parse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture),
            float.Parse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture));
    }
}
