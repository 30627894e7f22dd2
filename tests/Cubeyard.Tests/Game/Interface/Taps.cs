using Cubeyard.Platform.UI;

namespace Cubeyard.Tests.Game;

/// <summary>Presses and lifts a finger on an interface element, as a player would.</summary>
public static class Taps
{
    public static void Tap(this Play play, Selectable element, int finger = 5)
    {
        var at = element.RectTransform.GetWorldRect().Center;
        play.FingerDown(at.X, at.Y, finger);
        play.Frames(1);
        play.FingerUp(at.X, at.Y, finger);
        play.Frames(1);
    }
}
