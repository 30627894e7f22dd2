using System.Numerics;

namespace Cubeyard.Platform.Scenes;

/// <summary>
/// A reusable object hierarchy, built by code (our equivalent of an editor prefab). Each instantiation builds a
/// fresh detached hierarchy, which the world then places and brings live.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> _build;
    private string? _cloneName;

    public Template(string name, Func<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>The template's object name; instances are named this plus "(Clone)".</summary>
    public string Name { get; }

    /// <summary>The name of every instance, made once rather than at each instantiate.</summary>
    internal string CloneName => _cloneName ??= Name + "(Clone)";

    /// <summary>The local scale of the root as built: the world scale of an instance placed in world space.</summary>
    internal Vector3 BuiltScale { get; private set; } = Vector3.One;
    /// <summary>The local position and rotation of the root as built: its pose under a parent that keeps local values.</summary>
    internal Vector3 BuiltPosition { get; private set; }
    internal Quaternion BuiltRotation { get; private set; } = Quaternion.Identity;
    /// <summary>The tag of the root as built.</summary>
    internal string BuiltTag { get; private set; } = "Untagged";

    internal GameObject Build()
    {
        var root = _build();
        if (root.IsLive) throw new InvalidOperationException($"Template '{Name}' must build a detached object, not a live one.");
        root.Name = Name;
        BuiltScale = root.Transform.LocalScale;
        BuiltPosition = root.Transform.LocalPosition;
        BuiltRotation = root.Transform.LocalRotation;
        BuiltTag = root.Tag;
        return root;
    }

    public override string ToString() => $"Template({Name})";
}
