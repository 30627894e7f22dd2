namespace Cubeyard.Game.Play;

/// <summary>
/// The stored keys of the n-th saved loose cube ("Cube{n}x", "Cube{n}z", "Cube{n}type") and the type a cube's object
/// name saves as, made once and kept: a pause saves a thousand cubes, and building their keys afresh each time costs
/// about as much as storing them. Shared by every world (tests run several at once), hence the lock.
/// </summary>
public static class CubeSaveKeys
{
    private static readonly object Gate = new();
    private static string[] _x = Array.Empty<string>();
    private static string[] _z = Array.Empty<string>();
    private static string[] _type = Array.Empty<string>();
    private static readonly Dictionary<string, string> Types = new(StringComparer.Ordinal);

    public static string X(int n)
    {
        lock (Gate) return Reach(n)._x[n];
    }

    public static string Z(int n)
    {
        lock (Gate) return Reach(n)._z[n];
    }

    public static string Type(int n)
    {
        lock (Gate) return Reach(n)._type[n];
    }

    /// <summary>The cube type an instance named <paramref name="objectName"/> is saved as (its name without "(Clone)").</summary>
    public static string TypeOf(string objectName)
    {
        lock (Gate)
        {
            if (!Types.TryGetValue(objectName, out var type))
            {
                type = objectName.Replace("(Clone)", "");
                Types[objectName] = type;
            }
            return type;
        }
    }

    private static (string[] _x, string[] _z, string[] _type) Reach(int n)
    {
        if (n >= _x.Length)
        {
            int size = Math.Max(n + 1, Math.Max(64, _x.Length * 2));
            _x = Grow(_x, size, "x");
            _z = Grow(_z, size, "z");
            _type = Grow(_type, size, "type");
        }
        return (_x, _z, _type);
    }

    private static string[] Grow(string[] keys, int size, string suffix)
    {
        var grown = new string[size];
        Array.Copy(keys, grown, keys.Length);
        for (int i = keys.Length; i < size; i++) grown[i] = "Cube" + i + suffix;
        return grown;
    }
}
