namespace Cubeyard.Platform.Resources;

/// <summary>Data read from a file that can say what is wrong with it, so a bad value is refused at load, by name.</summary>
public interface ICheckedData
{
    /// <summary>The first problem found ("'howMuchMoneyPerPile' must be greater than 0"), or null when it can be used.</summary>
    string? Fault();
}
