using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Game.Progression;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;
using Cubeyard.Platform.Tweening;

namespace Cubeyard.Game.Interface;

/// <summary>The short pop of the wheels or the trunks after a speed or capacity step or tier-up.</summary>
public sealed class UpgradePop : Component
{
    /// <summary>Which parts an upgrade pop scales.</summary>
    public const int WheelPop = 1, TrunkPop = 2;
    /// <summary>How much bigger a popped part grows before it settles back.</summary>
    public const float PopScale = 1.5f;

    // Set by the scene: trunk parts with their rest scales, and the wheel parts' rest scale per wheel variant.
    public Transform[] CapacityUpgradeAnimationTransforms = Array.Empty<Transform>();
    public Vector3[] SpeedUpgradeAnimationStartScales = Array.Empty<Vector3>();
    public Vector3[] CapacityUpgradeAnimationStartScales = Array.Empty<Vector3>();

    public readonly WaitForSeconds UpgradeAnimationDuration = new(0.1f);

    // The wheel parts of the pop under way, gathered into one list kept for every pop, and how many pops of each
    // kind wait to settle: a pop is a pooled delayed step, and only the last of overlapping pops settles them.
    private readonly List<Transform> _wheelParts = new();
    private Transform[] _wheelPartsArray = Array.Empty<Transform>();
    private int _wheelPopsPending, _trunkPopsPending;

    /// <summary>Pops the shown wheel variant's parts.</summary>
    public void StartSpeedUpgradeAnimationRoutine()
    {
        // Parts of an earlier pop still grown are settled now: the list is about to show the variant shown now.
        if (_wheelPopsPending > 0) PopStep(_wheelPartsArray, WheelPop, 1f);
        GatherShownWheelParts();
        PopStep(_wheelPartsArray, WheelPop, PopScale);
        _wheelPopsPending++;
        StartDelayed(UpgradeAnimationDuration, static c => ((UpgradePop)c).Settle(WheelPop));
    }

    /// <summary>Pops the trunks.</summary>
    public void StartCapacityUpgradeAnimationRoutine()
    {
        PopStep(CapacityUpgradeAnimationTransforms, TrunkPop, PopScale);
        _trunkPopsPending++;
        StartDelayed(UpgradeAnimationDuration, static c => ((UpgradePop)c).Settle(TrunkPop));
    }

    /// <summary>
    /// Grows the parts to 1.5 times their rest scale in 0.1 s, then shrinks them back in 0.1 s. For wheels the first
    /// transform is the variant itself and stays put, and the rest scale is the variant's, read at each step.
    /// </summary>
    public IEnumerator<object?> UpgradeAnimationRoutine(Transform[] transforms, int which)
    {
        if (which != WheelPop && which != TrunkPop) yield break;
        PopStep(transforms, which, PopScale);
        yield return UpgradeAnimationDuration;
        PopStep(transforms, which, 1f);
    }

    private void Settle(int which)
    {
        ref int pending = ref which == WheelPop ? ref _wheelPopsPending : ref _trunkPopsPending;
        if (--pending > 0) return;
        pending = 0;
        PopStep(which == WheelPop ? _wheelPartsArray : CapacityUpgradeAnimationTransforms, which, 1f);
    }

    private void PopStep(Transform[] transforms, int which, float factor)
    {
        float seconds = UpgradeAnimationDuration.Seconds;
        if (which == WheelPop)
        {
            int variant = WheelVariant();
            if ((uint)variant >= (uint)SpeedUpgradeAnimationStartScales.Length) return;
            var rest = SpeedUpgradeAnimationStartScales[variant];
            for (int i = 1; i < transforms.Length; i++)
                if (transforms[i] is { } t && !t.GameObject.IsDestroyed) t.ScaleTo(rest * factor, seconds);
            return;
        }
        for (int i = 0; i < transforms.Length && i < CapacityUpgradeAnimationStartScales.Length; i++)
            if (transforms[i] is { } t && !t.GameObject.IsDestroyed) t.ScaleTo(CapacityUpgradeAnimationStartScales[i] * factor, seconds);
    }

    private static int WheelVariant() => (GameManager.instance.SpeedTierUpgradeLevel - 1) % PlayerManager.WheelVariantCount;

    /// <summary>The shown wheel variant and every active part under it, depth first, the variant first.</summary>
    private void GatherShownWheelParts()
    {
        _wheelParts.Clear();
        var player = PlayerManager.instance;
        int chosen = NewVehiclesManager.instance.CurrentlyChosenVehicle;
        if ((uint)chosen < (uint)player.WheelsParents.Length)
        {
            var wheels = player.WheelsParents[chosen];
            int variant = WheelVariant();
            if ((uint)variant < (uint)wheels.ChildCount) Collect(wheels.GetChild(variant), _wheelParts);
        }
        // The array is made again only when the parts are more than ever before; unused slots stay empty.
        if (_wheelPartsArray.Length < _wheelParts.Count) _wheelPartsArray = new Transform[_wheelParts.Count];
        for (int i = 0; i < _wheelPartsArray.Length; i++) _wheelPartsArray[i] = i < _wheelParts.Count ? _wheelParts[i] : null!;
    }

    private static void Collect(Transform t, List<Transform> parts)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        parts.Add(t);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), parts);
    }
}
