using Cubeyard.Game.Interface;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play;

/// <summary>The level-map pad: the player's collector driving onto it opens the level map.</summary>
public sealed class LevelMapCollider : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("CollectCubeObject")) UIManager.instance.OpenLevelMapMenu();
    }
}
