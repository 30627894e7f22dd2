namespace Cubeyard.Desktop.Input;

/// <summary>A named key going down or up, or an axis ("Horizontal", "Vertical") taking a value in [-1, 1].</summary>
public readonly record struct KeyEvent(KeyEventKind Kind, string Name, float Value = 0f);

public enum KeyEventKind { Down, Up, Axis }
