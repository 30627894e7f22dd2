using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play.Authoring;

/// <summary>
/// Turns the placeholders placed under it into spawn points: each becomes a copy of the money container with an
/// <see cref="InstantiateObjects"/>, named and placed like the placeholder and turned to its yaw; the placeholder goes.
/// </summary>
public sealed class NewInstantiateHelper : Component
{
    protected override void Start()
    {
        var container = GameManager.instance != null ? GameManager.instance.MoneyParentObject : null;
        if (container == null)
        {
            Log.Warning($"NewInstantiateHelper on '{Name}' needs GameManager's MoneyParentObject; placeholders left as they are.");
            return;
        }
        int n = Transform.ChildCount;
        for (int i = 0; i < n; i++) Convert(Transform.GetChild(0), container);
    }

    private void Convert(Transform placeholder, Template container)
    {
        var copy = Instantiate(container, Transform);
        copy.AddComponent<InstantiateObjects>();
        copy.GetComponent<InstantiateObjects>()!.YRotation = placeholder.EulerAngles.Y;
        copy.Name = placeholder.GameObject.Name;
        copy.Transform.Position = placeholder.Position;
        placeholder.SetParent(copy.Transform, true);
        Destroy(copy.Transform.GetChild(0).GameObject);
    }
}
