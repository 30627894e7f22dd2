/*
 * Builds the objects the physics tests are made of, directly in a world the test owns. Box and
 * Sphere return the GameObject, so a test can go on to chain WithBody for motion and With for a
 * listener. A collider built here has no Rigidbody until WithBody adds one to it or to a parent.
 * TriggerLog turns trigger callbacks into strings that tests compare in order.
 */
using System.Numerics;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Tests.Platform;

/// <summary>Small builders for physics scenes: boxes, spheres and bodies placed in a live world.</summary>
public static class PhysicsObjects
{
    public static GameObject Box(World world, string name, Vector3 position, Vector3 size, float yaw = 0f,
        bool trigger = false, string tag = "Untagged", Transform? parent = null)
    {
        var go = GameObject.Create(world, name, position, parent);
        go.Tag = tag;
        go.Transform.Rotation = Angles.Euler(0f, yaw, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    public static GameObject Sphere(World world, string name, Vector3 position, float radius, bool trigger = false, string tag = "Untagged")
    {
        var go = GameObject.Create(world, name, position);
        go.Tag = tag;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return go;
    }

    /// <summary>
    /// Returns the body rather than the object, so a test can later change its velocity or disable
    /// it. With no arguments the body is non-kinematic and at rest.
    /// </summary>
    public static Rigidbody WithBody(this GameObject go, Vector3 velocity = default, bool kinematic = false)
    {
        var body = go.AddComponent<Rigidbody>();
        body.Velocity = velocity;
        body.IsKinematic = kinematic;
        return body;
    }

    public static T With<T>(this GameObject go) where T : Component, new() => go.AddComponent<T>();
}

/// <summary>Writes every trigger event its object hears as "enter Tag" / "exit Tag", the tag read when the event comes.</summary>
public sealed class TriggerLog : Component
{
    /// <summary>
    /// The list stays the same for the component's life, so a test may keep a reference to it or
    /// clear it between phases.
    /// </summary>
    public List<string> Events { get; } = new();

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Tag);
    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Tag);
}
