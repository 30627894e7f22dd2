using Cubeyard.Platform.Animation;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;

namespace Cubeyard.Game.Play;

/// <summary>Spins the spike drum about its axis at a base rate times the spin controller's "Speed".</summary>
public sealed class SpikeSpin : Component
{
    /// <summary>Spin at "Speed" 1, degrees per second.</summary>
    public float DegreesPerSecond = 360f;
    public Animator? Controller;

    protected override void Update()
    {
        float speed = Controller != null ? Controller.GetFloat("Speed", 1f) : 1f;
        Transform.Rotate(new System.Numerics.Vector3(DegreesPerSecond * speed * Time.DeltaTime, 0f, 0f));
    }
}
