/*
 * Turns loosely typed setting values into plain objects and reads them back as the type a caller
 * wants. RemoteSettingsService stores game defaults through Normalise and file values through
 * FromJson, then its getters pass the stored object to the readers here. A value that is absent or
 * does not convert gives 0, false or empty text instead of an exception. Parsing and formatting
 * use the invariant culture, so "0.5" reads alike on every machine.
 */
using System.Globalization;
using System.Text.Json;

namespace Cubeyard.Platform.Services;

/// <summary>Reading remote-setting values (long, double, bool or string) as the type a caller asks for.</summary>
internal static class RemoteValues
{
    /// <summary>The value in the kinds the getters understand; null for what cannot be a setting.</summary>
    public static object? Normalise(object? value) => value switch
    {
        null => null,
        bool or string or long or double => value,
        int or short or byte or sbyte or ushort or uint => Convert.ToInt64(value, CultureInfo.InvariantCulture),
        // Through the shortest text, so 0.1f reads back as 0.1 and not 0.10000000149.
        float f => double.Parse(f.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture),
        decimal m => (double)m,
        JsonElement e => FromJson(e),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString(),
    };

    /// <summary>
    /// A null result makes the settings reader skip the key, so a JSON null leaves the default
    /// showing; lists and objects stay as raw JSON text.
    /// </summary>
    public static object? FromJson(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.String => e.GetString(),
        JsonValueKind.Number => e.TryGetInt64(out var l) ? l : e.GetDouble(),
        JsonValueKind.Null or JsonValueKind.Undefined => null,
        _ => e.GetRawText(),
    };

    public static bool TryDouble(object? v, out double value)
    {
        switch (v)
        {
            case double d: value = d; return true;
            case long l: value = l; return true;
            case string s when double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d): value = d; return true;
            default: value = 0; return false;
        }
    }

    public static double ToDouble(object? v) => v switch
    {
        double d => d,
        long l => l,
        bool b => b ? 1 : 0,
        string s when double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) => d,
        _ => 0,
    };

    /// <summary>
    /// Text is tried as an integer first, so long whole numbers keep every digit; "2.7" fails that,
    /// parses as a double and is cut to 2.
    /// </summary>
    public static long ToLong(object? v) => v switch
    {
        long l => l,
        double d when double.IsFinite(d) => (long)d,
        bool b => b ? 1 : 0,
        string s when long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) => l,
        string s when double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) => (long)d,
        _ => 0,
    };

    /// <summary>
    /// Text counts as true only for these four words, so "2" is false although the number 2 is
    /// true.
    /// </summary>
    public static bool ToBool(object? v) => v switch
    {
        bool b => b,
        long l => l != 0,
        double d => d != 0,
        string s => s.Trim().ToLowerInvariant() is "true" or "1" or "yes" or "on",
        _ => false,
    };

    /// <summary>
    /// Bools get their own case because .NET would write "True", not the JSON spelling.
    /// </summary>
    public static string ToText(object? v) => v switch
    {
        null => "",
        bool b => b ? "true" : "false",
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => v.ToString() ?? "",
    };
}
