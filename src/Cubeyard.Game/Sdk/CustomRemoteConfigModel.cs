namespace Cubeyard.Game.Sdk;

/// <summary>Extra remote-setting defaults of the settings asset, registered after the built-in keys.</summary>
public sealed class CustomRemoteConfigModel
{
    public StringValueModel[] stringValues = Array.Empty<StringValueModel>();
    public BooleanValueModel[] booleanValues = Array.Empty<BooleanValueModel>();
    public NumberValueModel[] numberValues = Array.Empty<NumberValueModel>();
}
