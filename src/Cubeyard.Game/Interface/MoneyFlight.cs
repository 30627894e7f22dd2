using System.Numerics;
using Cubeyard.Platform.Cameras;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Interface;

/// <summary>
/// The flight shared by the money fly-ins: straight toward the world point in front of the camera under the money
/// counter, recomputed every frame as the camera moves, until the object is close enough to be taken away.
/// </summary>
public static class MoneyFlight
{
    /// <summary>World units in front of the camera where the flight ends.</summary>
    public const float Depth = 20f;
    /// <summary>The frame rate the steps were designed at: a step is world units per frame at this rate.</summary>
    public const float DesignFrameRate = 60f;
    /// <summary>Squared world units from the target at which the object has arrived.</summary>
    public const float ArrivedDistanceSquared = 0.5f;

    /// <summary>The world point under the money counter; false while there is no camera or counter to fly to.</summary>
    public static bool TryTarget(out Vector3 target)
    {
        target = default;
        var camera = Camera.Main;
        var counter = UIManager.instance?.MoneyTextTransform?.GameObject.GetComponent<RectTransform>();
        if (camera == null || counter == null) return false;
        var centre = counter.GetWorldRect().Center;
        target = camera.ScreenToWorldPoint(new Vector3(centre.X, centre.Y, Depth));
        return true;
    }

    /// <summary>
    /// One frame of flight: arrival is tested against the previous frame's target, then the target is renewed and
    /// the object moves toward it by <paramref name="stepPerDesignFrame"/> scaled by the frame's time, so the flight
    /// takes the same time at any frame rate. True once the object has arrived.
    /// </summary>
    public static bool Advance(Transform transform, ref Vector3 current, float stepPerDesignFrame, float deltaTime)
    {
        if (Vector3.DistanceSquared(transform.Position, current) < ArrivedDistanceSquared) return true;
        if (TryTarget(out var target)) current = target;
        transform.Position = Vectors.MoveTowards(transform.Position, current, stepPerDesignFrame * deltaTime * DesignFrameRate);
        return false;
    }
}
