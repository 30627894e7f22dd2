namespace Cubeyard.Game.Sdk;

/// <summary>One extra remote default: its key and its string value.</summary>
public sealed class StringValueModel
{
    public string valueName = "";
    public string defaultValue = "";
}
