namespace Cubeyard.Game.Sdk;

/// <summary>
/// The 28 countries whose players are asked for consent. A region is matched by its ISO code, not by its English
/// name: names come from the runtime's region data, which differs between machines (and is absent under invariant
/// globalisation), while the codes never change.
/// </summary>
public static class CheckGDPRCountry
{
    /// <summary>English name, ISO code and international dialling code, in the listed order.</summary>
    public static readonly IReadOnlyList<(string Name, string Code, string DiallingCode)> Countries = new[]
    {
        ("Austria", "AT", "43"), ("Belgium", "BE", "32"), ("Bulgaria", "BG", "359"), ("Croatia", "HR", "385"),
        ("Cyprus", "CY", "357"), ("Czechia", "CZ", "420"), ("Denmark", "DK", "45"), ("Estonia", "EE", "372"),
        ("Finland", "FI", "358"), ("France", "FR", "33"), ("Germany", "DE", "49"), ("Greece", "GR", "30"),
        ("Hungary", "HU", "36"), ("Ireland", "IE", "353"), ("Italy", "IT", "39"), ("Latvia", "LV", "371"),
        ("Lithuania", "LT", "370"), ("Luxembourg", "LU", "352"), ("Malta", "MT", "356"), ("Netherlands", "NL", "31"),
        ("Poland", "PL", "48"), ("Portugal", "PT", "351"), ("Romania", "RO", "40"), ("Slovakia", "SK", "421"),
        ("Slovenia", "SI", "386"), ("Spain", "ES", "34"), ("Sweden", "SE", "46"), ("United Kingdom", "GB", "44"),
    };

    /// <summary>English name to dialling code (nothing reads the codes).</summary>
    public static readonly IReadOnlyDictionary<string, string> countryCodesMapping = Countries.ToDictionary(c => c.Name, c => c.DiallingCode, StringComparer.Ordinal);

    private static readonly Dictionary<string, string> NamesByCode = Countries.ToDictionary(c => c.Code, c => c.Name, StringComparer.Ordinal);

    /// <summary>Whether the player's region is a consent country; with no region yet, the region becomes "US" (and stays).</summary>
    public static bool CheckCountryForGDPR()
    {
        RegionIdentifier.region ??= Region.US;
        return NamesByCode.ContainsKey(RegionIdentifier.region.TwoLetterISORegionName);
    }

    /// <summary>The English name of a consent country by its code, or null.</summary>
    public static string? NameOf(string code) => NamesByCode.TryGetValue(code, out var name) ? name : null;
}
