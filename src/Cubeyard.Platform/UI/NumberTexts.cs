using System.Globalization;

namespace Cubeyard.Platform.UI;

/// <summary>
/// The texts of small whole numbers, made once: counters show them on the frames where something happens, and a
/// fresh string each time would be all those frames allocate.
/// </summary>
public static class NumberTexts
{
    /// <summary>Numbers from 0 up to this one (excluded) come from the table; others are formatted when asked.</summary>
    public const int Cached = 1000;

    private static readonly string[] Texts = Make();

    /// <summary>The number as plain digits (invariant culture), the same string each time for 0 to 999.</summary>
    public static string Of(int value) => (uint)value < Cached ? Texts[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] Make()
    {
        var texts = new string[Cached];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
