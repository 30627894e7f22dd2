namespace Cubeyard.Game.Sdk;

/// <summary>
/// Attribution tokens per event type. They belong to the SDK settings asset, which the game does not carry yet, so
/// every type has none and <see cref="TavrelSDK.SendUAEvent"/> logs that instead of sending.
/// </summary>
public static class UaTokens
{
    public static string For(UAEventType type) => "";
}
