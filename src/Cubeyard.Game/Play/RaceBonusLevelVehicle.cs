using System.Numerics;
using Cubeyard.Game.Progression;
using Cubeyard.Game.Interface;
using Cubeyard.Platform.Physics;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;

namespace Cubeyard.Game.Play;

/// <summary>
/// A blue parked vehicle of the race: only the player's race vehicle crushes it, one stage every 0.035 s of
/// contact, throwing a cube on one step in four and two at the end, when it frees its slot and is removed.
/// </summary>
public sealed class RaceBonusLevelVehicle : Component, IReusable
{
    public int LastOpenedSmashedVehicleIndex;
    public bool ShouldSmash;
    public Template? CubePrefab;
    /// <summary>Seconds since the last stage step.</summary>
    public float CurrentTimeTotal;
    public Vector3[] BoxColliderScalesPerSmash = new Vector3[Vehicle.FinalStage + 1];
    /// <summary>The object's box colliders, the reference box first; room for them is made with the vehicle.</summary>
    public readonly List<BoxCollider> boxcolliders = new(Vehicle.StageColliderRoom);
    public bool DidSmashStarted;
    public int WhichStoneSlot;

    /// <summary>The player's race vehicle of the crush running now, and its seconds of contact per stage.</summary>
    private RaceBonusLevelPlayerMove? _mover;
    private float _smashInterval;

    protected override void Start()
    {
        Vehicle.StageColliders(GameObject, boxcolliders, BoxColliderScalesPerSmash);
        ShouldSmash = false;
        LastOpenedSmashedVehicleIndex = 0;
        DidSmashStarted = false;
    }

    /// <summary>Back to intact, as a fresh vehicle stands once started.</summary>
    public void Reuse()
    {
        ShouldSmash = false;
        LastOpenedSmashedVehicleIndex = 0;
        DidSmashStarted = false;
        CurrentTimeTotal = 0f;
        WhichStoneSlot = 0;
        RaceCrush.ShowOnly(Transform, 0);
        AdjustBoxColliderSize();
    }

    /// <summary>Crushes one stage each time more than <paramref name="dur"/> seconds of contact have gathered; runs at once up to its first frame.</summary>
    public void StartSmashRoutine(float dur)
    {
        var mover = RaceBonusLevelPlayerMove.instance;
        if (mover == null) return;
        _mover = mover;
        _smashInterval = dur;
        mover.PlayerMovementSpeed = Vehicle.CrushingSpeed;
        if (!SmashGoesOn())
        {
            EndSmash();
            return;
        }
        CurrentTimeTotal = 0f;
        // A pooled step with its state in this vehicle's fields: starting a crush allocates nothing.
        StartEveryFrame(static c => ((RaceBonusLevelVehicle)c).SmashFrame());
    }

    public void AdjustBoxColliderSize()
    {
        if (boxcolliders.Count > 1) boxcolliders[1].Size = BoxColliderScalesPerSmash[LastOpenedSmashedVehicleIndex];
    }

    private bool SmashGoesOn() => ShouldSmash && LastOpenedSmashedVehicleIndex < Vehicle.FinalStage;

    /// <summary>One frame of the crush, at most one stage step; false once it has ended.</summary>
    private bool SmashFrame()
    {
        if (SmashGoesOn())
        {
            CurrentTimeTotal += Time.DeltaTime;
            if (CurrentTimeTotal > _smashInterval)
            {
                StageStep();
                CurrentTimeTotal = 0f;
            }
            if (LastOpenedSmashedVehicleIndex < Vehicle.FinalStage) return true;
        }
        EndSmash();
        return false;
    }

    private void EndSmash()
    {
        var mover = _mover!;
        DidSmashStarted = false;
        mover.PlayerMovementSpeed = PlayerManager.instance.PlayerSpeed;
        if (LastOpenedSmashedVehicleIndex < Vehicle.FinalStage) return;
        Vibration.Long();
        RaceCrush.Throw(Transform, CubePrefab, mover.BlueCubesParent, 0.2f, 2.0f);
        RaceCrush.Throw(Transform, CubePrefab, mover.BlueCubesParent, 0.2f, 2.0f);
        RaceBonusLevelManager.instance.FreeSlot(WhichStoneSlot);
        World.Pools.Give(GameObject);
    }

    private void StageStep()
    {
        LastOpenedSmashedVehicleIndex = RaceCrush.NextStage(Transform, LastOpenedSmashedVehicleIndex);
        AdjustBoxColliderSize();
        if (RaceCrush.ThrowsThisStep()) RaceCrush.Throw(Transform, CubePrefab, RaceBonusLevelPlayerMove.instance?.BlueCubesParent, 0.5f, 2.5f);
        Vibration.Short();
    }
}
