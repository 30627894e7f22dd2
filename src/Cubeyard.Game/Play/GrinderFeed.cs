using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play;

/// <summary>
/// Where one feed of the grinder stands: the stacks it empties in order (trunks three, two and one, then the
/// vehicle's own), which of them it is on, and whether that stack is down to one cube a frame. A value kept in the
/// grinder's list, so a visit allocates nothing.
/// </summary>
public struct GrinderFeed
{
    public Transform? Third, Second, First, Own;
    /// <summary>The stack being fed, 0 to 3 in the order above; 4 when done.</summary>
    public int Stack;
    /// <summary>The stack has come down to the slow part: one cube a frame until it is empty.</summary>
    public bool Slow;

    public GrinderFeed(Transform? third, Transform? second, Transform? first, Transform? own)
    {
        Third = third;
        Second = second;
        First = first;
        Own = own;
        Stack = 0;
        Slow = false;
    }

    public readonly Transform? Current => Stack switch { 0 => Third, 1 => Second, 2 => First, 3 => Own, _ => null };
}
