using Cubeyard.Platform.Resources;

namespace Cubeyard.Game.Scenes.Layouts;

/// <summary>A layout read from JSON that can say what is wrong with it, so a bad file is named in one log line.</summary>
public interface ILayout : ICheckedData
{
}
