namespace Cubeyard.Game.Sdk;

/// <summary>One extra remote default: its key and its float value.</summary>
public sealed class NumberValueModel
{
    public string valueName = "";
    public float defaultValue;
}
