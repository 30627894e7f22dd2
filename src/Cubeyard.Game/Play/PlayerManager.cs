using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Cubeyard.Platform.Timing;

namespace Cubeyard.Game.Play;

/// <summary>The player's vehicle stats and the refits that show its upgrades.</summary>
public sealed class PlayerManager : Component
{
    public static PlayerManager instance = null!;

    public int PlayerCapacity;
    /// <summary>Movement speed, units per second.</summary>
    public float PlayerSpeed;
    public int PlayerPower;
    /// <summary>Crush step time per missing power point, seconds.</summary>
    public float DefaultSmashRoutineDuration = 0.5f;
    public int CollectedCubeCount;
    /// <summary>Shared by the cubes' collectable delay.</summary>
    public readonly WaitForSeconds ZeroPointOne = new(0.1f);

    protected internal override void Awake() => instance = this;

    protected internal override void Start()
    {
        CollectedCubeCount = 0;
        PlayerCapacity = Prefs.GetInt("PlayerCapacity");
        PlayerPower = Prefs.GetInt("PlayerPower");
        AdjustPlayerSpeed();
    }

    /// <summary>Takes the stored speed into the stats and the movement.</summary>
    public void AdjustPlayerSpeed()
    {
        PlayerSpeed = Prefs.GetFloat("PlayerMovementSpeed");
        PlayerMove.instance.PlayerMovementSpeed = PlayerSpeed;
    }
}
