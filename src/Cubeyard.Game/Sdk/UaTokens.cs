namespace Cubeyard.Game.Sdk;

/// <summary>Attribution tokens per event type. The SDK settings asset supplies them once it exists; until then none are set.</summary>
public static class UaTokens
{
    private static readonly string[] Tokens = { "", "", "", "" };

    public static string For(UAEventType type) => (int)type is >= 0 and < 4 ? Tokens[(int)type] : "";

    public static void Set(UAEventType type, string token)
    {
        if ((int)type is >= 0 and < 4) Tokens[(int)type] = token;
    }
}
