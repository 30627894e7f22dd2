using System.Numerics;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Platform.Runtime;

// The world's live objects: its roots, how templates become objects, and finding one by name.
public sealed partial class World
{
    private readonly List<GameObject> _roots = new();

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Raised when an instantiate builds a template anew (none waited in <see cref="Pools"/>); for benchmarks and tools.</summary>
    public event Action<Template>? TemplateBuilt;

    /// <summary>Adds a detached object as a live root: its hierarchy gets its creation callbacks now.</summary>
    public GameObject Add(GameObject root)
    {
        root.AttachAsRoot(this);
        return root;
    }

    /// <summary>Builds a template (or takes one built ahead, <see cref="TemplatePool.Prestock"/>) at a world position and rotation, under <paramref name="parent"/> when given.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        long before = BeginInstantiate();
        try
        {
            var go = Pools.TakeFresh(template) ?? Build(template);
            go.Name = template.CloneName;
            go.Transform.LocalPosition = position;
            go.Transform.LocalRotation = rotation;
            if (parent != null)
            {
                // Placed in world space, like an engine's instantiate with a parent.
                go.Transform.SetParent(parent, true);
            }
            else
            {
                go.AttachAsRoot(this);
            }
            return go;
        }
        finally { EndInstantiate(before); }
    }

    /// <summary>Builds a template as a child of <paramref name="parent"/>, keeping the template's local pose.</summary>
    public GameObject Instantiate(Template template, Transform parent)
    {
        long before = BeginInstantiate();
        try
        {
            var go = Pools.TakeFresh(template) ?? Build(template);
            go.Name = template.CloneName;
            go.Transform.SetParent(parent, false);
            return go;
        }
        finally { EndInstantiate(before); }
    }

    /// <summary>
    /// Bytes the calling thread allocated inside either <c>Instantiate</c> so far: lets the bench tell building
    /// objects from templates apart from the rest of a frame.
    /// </summary>
    public long InstantiatedBytes { get; private set; }

    // A template whose components instantiate others while waking is counted once, at the outermost call.
    private int _instantiating;

    private long BeginInstantiate()
    {
        _instantiating++;
        return GC.GetAllocatedBytesForCurrentThread();
    }

    private void EndInstantiate(long before)
    {
        if (--_instantiating == 0) InstantiatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Keeps the object (a root) alive when another scene is loaded.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        root.KeepAlive = true;
    }

    /// <summary>Finds a live object by name (first match, depth first). For tests and tools.</summary>
    public GameObject? Find(string name)
    {
        foreach (var r in _roots)
        {
            var f = FindIn(r, name);
            if (f != null) return f;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (go.Name == name) return go;
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            var f = FindIn(go.Transform.GetChild(i).GameObject, name);
            if (f != null) return f;
        }
        return null;
    }

    private GameObject Build(Template template)
    {
        TemplateBuilt?.Invoke(template);
        return template.Build();
    }

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
}
