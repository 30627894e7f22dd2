namespace Cubeyard.Game.Scenes.Layouts;

/// <summary>One of the bonus level's ways of parking its vehicles: a name for the designer and its spots.</summary>
public sealed class BonusArrangementLayout
{
    public string Name { get; init; } = "";
    public List<SpotLayout> Spots { get; init; } = new();
}
