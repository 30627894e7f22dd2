namespace Cubeyard.Game.Sdk;

/// <summary>A country or region by its ISO 3166 two-letter code ("DE", "GB").</summary>
public sealed record Region(string TwoLetterISORegionName)
{
    public static readonly Region US = new("US");

    /// <summary>The English name for the consent countries; the code for the rest (nothing else needs a name).</summary>
    public string EnglishName => CheckGDPRCountry.NameOf(TwoLetterISORegionName) ?? TwoLetterISORegionName;

    /// <summary>
    /// Two ASCII letters, in either case, outside the codes reserved for private use (AA, QM to QZ, XA to XZ, ZZ);
    /// "001" (a numeric area code), "" and "XX" are no region.
    /// </summary>
    public static bool TryFromCode(string? code, out Region region)
    {
        region = US;
        if (code is not { Length: 2 } || !char.IsAsciiLetter(code[0]) || !char.IsAsciiLetter(code[1])) return false;
        string upper = code.ToUpperInvariant();
        char a = upper[0], b = upper[1];
        bool privateUse = upper is "AA" or "ZZ" || a == 'X' || (a == 'Q' && b >= 'M');
        if (privateUse) return false;
        region = new Region(upper);
        return true;
    }
}
