using System.Globalization;

namespace Cubeyard.Platform.Storage;

/// <summary>
/// Reads a stored value as another kind when it converts exactly (5000.0 as the int 5000, "150" as the int 150,
/// 7 as the float 7 or the string "7"); anything that would lose or invent information does not convert.
/// </summary>
public static class PreferenceKinds
{
    public static bool TryInt(PreferenceValue value, out int result)
    {
        result = 0;
        switch (value.Kind)
        {
            case PreferenceKind.Int:
                result = value.IntValue;
                return true;
            case PreferenceKind.Float:
                return Whole(value.FloatValue, out result);
            default:
                if (int.TryParse(value.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out result)) return true;
                return double.TryParse(value.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && Whole(d, out result);
        }
    }

    public static bool TryFloat(PreferenceValue value, out float result)
    {
        result = 0f;
        switch (value.Kind)
        {
            case PreferenceKind.Float:
                result = value.FloatValue;
                return true;
            case PreferenceKind.Int:
                result = value.IntValue;
                // Above 2^24 not every int has a float of its own.
                return (long)result == value.IntValue;
            default:
                return float.TryParse(value.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out result) && float.IsFinite(result);
        }
    }

    public static string AsString(PreferenceValue value) => value.Kind switch
    {
        PreferenceKind.Int => value.IntValue.ToString(CultureInfo.InvariantCulture),
        PreferenceKind.Float => value.FloatValue.ToString("R", CultureInfo.InvariantCulture),
        _ => value.Text!,
    };

    /// <summary>The kind's name as stored in the file ('int', 'float', 'string').</summary>
    public static string Name(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "int",
        PreferenceKind.Float => "float",
        _ => "string",
    };

    private static bool Whole(double d, out int result)
    {
        bool whole = double.IsFinite(d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue;
        result = whole ? (int)d : 0;
        return whole;
    }
}
