using System.Numerics;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Tweening;

namespace Cubeyard.Game.Scenes;

/// <summary>Rises a little and removes itself: the money pad's "+" text.</summary>
public sealed class PlusMoneyPopup : Component
{
    /// <summary>How long the text shows, seconds.</summary>
    public const float Lifetime = 1.2f;

    protected override void Start()
    {
        Transform.LocalMoveTo(Transform.LocalPosition + new Vector3(0f, 1.2f, 0f), Lifetime);
        Destroy(GameObject, Lifetime);
    }
}
