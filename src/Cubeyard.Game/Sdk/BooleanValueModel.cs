namespace Cubeyard.Game.Sdk;

/// <summary>One extra remote default: its key and its bool value.</summary>
public sealed class BooleanValueModel
{
    public string valueName = "";
    public bool defaultValue;
}
