using System.Numerics;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play;

/// <summary>Fills a bonus level, at its first frame, with the arrangement of vehicles rolled for it.</summary>
public sealed class BonusLevelInstantiateObjects : Component
{
    /// <summary>The four arrangements, by the index the layout roll gives.</summary>
    public Template[] InstantiateObjects = Array.Empty<Template>();

    protected override void Start()
    {
        int which = BonusLevelManager.instance.WhichBonusLevelObjectsInstantiate;
        if ((uint)which >= (uint)InstantiateObjects.Length)
        {
            Log.Warning($"bonus arrangement {which} does not exist ({InstantiateObjects.Length} are set); the level stays empty");
            return;
        }
        Instantiate(InstantiateObjects[which], Transform.Position, Quaternion.Identity, Transform);
    }
}
