using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Game.Progression;
using Cubeyard.Platform.Animation;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Storage;
using Cubeyard.Platform.Timing;
using Cubeyard.Platform.Tweening;

namespace Cubeyard.Game.Play;

/// <summary>
/// The player's vehicle stats (power, capacity, speed, cubes carried) and the refits that show the upgrades: spike
/// rings, spike colour, wheels and towed trunks. It also chooses the stack each collected cube goes on.
/// </summary>
public sealed class PlayerManager : Component
{
    public static PlayerManager instance = null!;

    /// <summary>Spike scale added per spike-size level above 1.</summary>
    public const float SpikeScaleStep = 0.035f;
    /// <summary>Spin "Speed" added per spin level above 1.</summary>
    public const float SpinStep = 0.3f;
    /// <summary>Spike scale of the infinite-power look.</summary>
    public const float InfinitePowerSpikeScale = 1.28f;
    /// <summary>Spin "Speed" of the infinite-power look.</summary>
    public const float InfinitePowerSpin = 3.4f;
    public const int RingCount = 5;
    public const int SpikesPerRing = 8;
    public const int WheelVariantCount = 11;

    public int PlayerCapacity;
    /// <summary>Movement speed, units per second.</summary>
    public float PlayerSpeed;
    public int PlayerPower;
    /// <summary>Crush step time per missing power point, seconds.</summary>
    public float DefaultSmashRoutineDuration = 0.5f;
    public Transform[] VehicleCollectParents = Array.Empty<Transform>();
    public Transform? FirstTrunkVehicleCollectParent, SecondTrunkVehicleCollectParent, ThirdTrunkVehicleCollectParent;
    public Transform? MoneyCollectParent;
    public Vector3 CollectPositionForMoney;
    public Transform? PlayerCanvas;
    /// <summary>Shared by the cubes' collectable delay.</summary>
    public readonly WaitForSeconds ZeroPointOne = new(0.1f);
    public int CollectedCubeCount;
    /// <summary>Longest "cannot smash" colour warning, seconds.</summary>
    public float ColorChangeMaximumDuration = 1.5f;
    public Color SmasherDefaultColor, SpikesDefaultColor, SmasherCannotSmashColor, SpikesCannotSmashColor;
    public Material SmasherMaterial = new("smasher", Color.White);
    public Material SpikesMaterial = new("spikes", Color.White);
    public Transform[] SpikesParents = Array.Empty<Transform>();
    public Vector3 SpikesDefaultScale = Vector3.One;
    public Animator[] SpikesAnimators = Array.Empty<Animator>();
    public Vector3 PlayerUpgradePosition, PlayerUpgradeRotation;
    public GameObject? SparkEffectsParent;
    public Vector3 PlayerNextLevelPosition, PlayerNextLevelRotation;
    public Color[] SmasherUpgradeColors = new Color[5];
    public Color SmasherInfinitePowerColor;
    public GameObject[] MegaMagnetSmashers = Array.Empty<GameObject>();
    public Transform[] WheelsParents = Array.Empty<Transform>();
    public GameObject[] CapacityTrunks = Array.Empty<GameObject>();
    /// <summary>Each trunk's own material, recoloured by capacity tier.</summary>
    public Material[] CapacityTrunkMaterials = Array.Empty<Material>();
    public Color[] CapacityTrunkColors = new Color[5];

    private static int Chosen => NewVehiclesManager.instance.CurrentlyChosenVehicle;
    private static GameManager Game => GameManager.instance;

    protected override void Awake() => instance = SingleInstance.Claim(instance, this);

    protected override void Start()
    {
        AdjustSpikesColor();
        SmasherMaterial.Color = SmasherDefaultColor;
        SpikesMaterial.Color = SpikesDefaultColor;
        CollectedCubeCount = 0;
        PlayerCapacity = ProgressKeys.GetInt("PlayerCapacity");
        UIManager.instance.AdjustCapacitySlider();
        PlayerPower = ProgressKeys.GetInt("PlayerPower");
        AdjustPlayerSpeed();
        AdjustTamperdrumSpikes();
        AdjustWheels();
        AdjustCapacityTrunks();
    }

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    /// <summary>Chooses the spike colour of the power tier (or of infinite power); the caller applies it to the material.</summary>
    public void AdjustSpikesColor() =>
        SpikesDefaultColor = InfinitePowerRewardedManager.Active
            ? SmasherInfinitePowerColor
            : SmasherUpgradeColors[(Game.SmasherUpgradeLevel - 1) % 5];

    /// <summary>Shows the chosen vehicle's spike rings, spikes, size and spin for the power levels.</summary>
    public void AdjustTamperdrumSpikes()
    {
        if ((uint)Chosen >= (uint)SpikesParents.Length) return;
        var set = SpikesParents[Chosen];
        bool boosted = InfinitePowerRewardedManager.Active;
        int rings = boosted ? RingCount : Game.FirstPowerUpgradeLevel;
        int spikes = boosted ? SpikesPerRing : Game.SecondPowerUpgradeLevel;
        float scale = boosted ? InfinitePowerSpikeScale : 1f + (Game.ThirdPowerUpgradeLevel - 1) * SpikeScaleStep;
        float spin = boosted ? InfinitePowerSpin : 1f + (Game.FourthPowerUpgradeLevel - 1) * SpinStep;
        for (int i = 0; i < set.ChildCount; i++)
        {
            var ring = set.GetChild(i);
            ring.GameObject.SetActive(i < rings);
            for (int j = 0; j < ring.ChildCount; j++)
            {
                var spike = ring.GetChild(j);
                spike.GameObject.SetActive(j < spikes);
                spike.LocalScale = SpikesDefaultScale * scale;
            }
        }
        SpinOf(Chosen)?.SetFloat("Speed", spin);
    }

    /// <summary>Back to one ring of one spike at the default size and spin (after a power tier-up).</summary>
    public void ResetTamperdrumSpikes()
    {
        if ((uint)Chosen >= (uint)SpikesParents.Length) return;
        var set = SpikesParents[Chosen];
        for (int i = 0; i < set.ChildCount; i++)
        {
            var ring = set.GetChild(i);
            if (i > 0) ring.GameObject.SetActive(false);
            for (int j = 0; j < ring.ChildCount; j++)
            {
                var spike = ring.GetChild(j);
                if (j > 0) spike.GameObject.SetActive(false);
                spike.LocalScale = SpikesDefaultScale;
            }
        }
        SpinOf(Chosen)?.SetFloat("Speed", 1f);
    }

    /// <summary>Shows the wheel variant of the speed tier.</summary>
    public void AdjustWheels()
    {
        if ((uint)Chosen >= (uint)WheelsParents.Length) return;
        var wheels = WheelsParents[Chosen];
        for (int i = 0; i < wheels.ChildCount; i++) wheels.GetChild(i).GameObject.SetActive(false);
        int variant = (Game.SpeedTierUpgradeLevel - 1) % WheelVariantCount;
        if (variant < wheels.ChildCount) wheels.GetChild(variant).GameObject.SetActive(true);
    }

    /// <summary>Shows one to three trunks in the colour of the capacity tier (none at tier 1).</summary>
    public void AdjustCapacityTrunks()
    {
        foreach (var trunk in CapacityTrunks) trunk.SetActive(false);
        int tier = Game.CapacityTierUpgradeLevel;
        var train = CaterpillerMove.instance;
        if (tier <= 1)
        {
            train.CarriageCount = 0;
        }
        else
        {
            int n = (tier - 2) % 3 + 1;
            train.CarriageCount = n;
            var colour = CapacityTrunkColors[((tier - 2) / 3) % 5];
            for (int i = 0; i < n && i < CapacityTrunks.Length; i++)
            {
                CapacityTrunks[i].SetActive(true);
                if (i < CapacityTrunkMaterials.Length) CapacityTrunkMaterials[i].Color = colour;
            }
        }
        train.AdjustVehicleAndCaterpillerTrails();
    }

    /// <summary>Takes the stored speed into the stats, the movement and the trunk spacing.</summary>
    public void AdjustPlayerSpeed()
    {
        PlayerSpeed = ProgressKeys.GetMovementSpeed();
        PlayerMove.instance.PlayerMovementSpeed = PlayerSpeed;
        CaterpillerMove.instance.UpdateCaterpillerGap();
    }

    public void AdjustPlayerCapacity()
    {
        PlayerCapacity = ProgressKeys.GetInt("PlayerCapacity");
        UIManager.instance.AdjustCapacitySlider();
    }

    /// <summary>The stack that takes the next cube, sharing the capacity evenly between the vehicle and its trunks.</summary>
    public Transform FindCorrectVehicleCollectParent()
    {
        int c = CollectedCubeCount;
        int cap = PlayerCapacity;
        int n = CaterpillerMove.instance.CarriageCount;
        var own = VehicleCollectParents[Chosen];
        switch (n)
        {
            case <= 0:
                return own;
            case 1:
                return c <= cap / 2 ? own : FirstTrunkVehicleCollectParent!;
            case 2:
            {
                int q = cap / 3;
                return c <= q ? own : c <= 2 * q ? FirstTrunkVehicleCollectParent! : SecondTrunkVehicleCollectParent!;
            }
            default:
            {
                int q = cap / 4;
                return c <= q ? own
                    : c <= 2 * q ? FirstTrunkVehicleCollectParent!
                    : c <= 3 * q ? SecondTrunkVehicleCollectParent!
                    : ThirdTrunkVehicleCollectParent!;
            }
        }
    }

    /// <summary>Parks the player and its trunks in the upgrade area's pose.</summary>
    public void PlayerGoUpgradePosition()
    {
        Transform.MoveTo(PlayerUpgradePosition, 0.4f);
        ChosenModel?.RotateTo(PlayerUpgradeRotation, 0.4f);
        CaterpillerMove.instance.CarriagesGoUpgradeMenuPositions();
        CaterpillerMove.instance.ClearPositionHistory();
    }

    /// <summary>Moves the player and its trunks into the pose for the level switch.</summary>
    public void PlayerGoNextLevelPosition()
    {
        Transform.MoveTo(PlayerNextLevelPosition, 1.2f);
        ChosenModel?.RotateTo(PlayerNextLevelRotation, 1.2f);
        CaterpillerMove.instance.CarriagesGoNextLevelPosition();
    }

    private Transform? ChosenModel => Chosen < Transform.ChildCount ? Transform.GetChild(Chosen) : null;

    private Animator? SpinOf(int vehicle) => (uint)vehicle < (uint)SpikesAnimators.Length ? SpikesAnimators[vehicle] : null;
}
