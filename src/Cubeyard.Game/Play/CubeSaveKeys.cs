using System.Collections.Concurrent;

namespace Cubeyard.Game.Play;

/// <summary>
/// The stored keys of the n-th saved loose cube ("Cube{n}x", "Cube{n}z", "Cube{n}type") and the type a cube's object
/// name saves as, made once and kept: a pause saves a thousand cubes, and building their keys afresh each time costs
/// about as much as storing them. Shared by every world (tests run several at once): the keys are read without a
/// lock from a set that is only ever replaced whole by a larger one.
/// </summary>
public static class CubeSaveKeys
{
    private static readonly object Gate = new();
    private static volatile (string X, string Z, string Type)[] _keys = Array.Empty<(string, string, string)>();
    private static readonly ConcurrentDictionary<string, string> Types = new(StringComparer.Ordinal);

    public static string X(int n) => Reach(n)[n].X;

    public static string Z(int n) => Reach(n)[n].Z;

    public static string Type(int n) => Reach(n)[n].Type;

    /// <summary>Makes the keys of the first <paramref name="count"/> cubes now (a level being built), not at a pause.</summary>
    public static void Prepare(int count)
    {
        if (count > 0) Reach(count - 1);
    }

    /// <summary>The cube type an instance named <paramref name="objectName"/> is saved as (its name without "(Clone)").</summary>
    public static string TypeOf(string objectName) =>
        Types.GetOrAdd(objectName, static name => name.Replace("(Clone)", ""));

    private static (string X, string Z, string Type)[] Reach(int n)
    {
        var keys = _keys;
        if (n < keys.Length) return keys;
        lock (Gate)
        {
            keys = _keys;
            if (n < keys.Length) return keys;
            var grown = new (string, string, string)[Math.Max(n + 1, Math.Max(64, keys.Length * 2))];
            Array.Copy(keys, grown, keys.Length);
            for (int i = keys.Length; i < grown.Length; i++) grown[i] = ("Cube" + i + "x", "Cube" + i + "z", "Cube" + i + "type");
            _keys = grown;
            return grown;
        }
    }
}
