namespace Cubeyard.Platform.Input;

/// <summary>
/// A component that hears a finger going down on a collider of its own object (the nearest collider under the
/// finger, seen from the main camera). Presses are looked for only while a listener is registered with
/// <see cref="Touch.AddPointerListener"/>, so scenes without such components pay no ray per touch.
/// </summary>
public interface IPointerPressHandler
{
    void OnPointerPress();
}
