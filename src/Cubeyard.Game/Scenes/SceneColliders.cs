using System.Numerics;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Scenes;

/// <summary>
/// The one place scene builders give objects box colliders. Centre and size are in the object's own frame;
/// builders put colliders on unscaled objects only. A solid scene box only blocks bodies and stays out of trigger
/// pairs, so a smasher that drives into a parked vehicle meets the vehicle's trigger once, not its body as well.
/// </summary>
public static class SceneColliders
{
    public static BoxCollider AddBox(GameObject go, Vector3 center, Vector3 size, bool trigger) =>
        go.AddComponent(new BoxCollider { Center = center, Size = size, IsTrigger = trigger, MeetsTriggers = trigger });
}
