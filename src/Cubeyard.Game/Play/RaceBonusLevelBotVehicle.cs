using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;

namespace Cubeyard.Game.Play;

/// <summary>
/// A red parked vehicle of the race: only the rival crushes it. Once touched it runs through all twelve stages,
/// one every 0.04 s counted in whole frames, throws a cube on one step in four and two at the end, then frees its
/// slot and is removed.
/// </summary>
public sealed class RaceBonusLevelBotVehicle : Component, IReusable
{
    public int LastOpenedSmashedVehicleIndex;
    public bool ShouldSmash;
    public Template? CubePrefab;
    public GameObject? CurrentCube;
    /// <summary>Seconds gathered toward the next stage.</summary>
    public float CurrentTimeTotal;
    public bool DidSmashStarted;
    public int WhichStoneSlot;

    /// <summary>Seconds per stage of the crush running now.</summary>
    private float _smashInterval;

    protected override void Start()
    {
        DidSmashStarted = false;
        ShouldSmash = false;
        LastOpenedSmashedVehicleIndex = 0;
    }

    /// <summary>Back to intact, as a fresh vehicle stands once started.</summary>
    public void Reuse()
    {
        DidSmashStarted = false;
        ShouldSmash = false;
        LastOpenedSmashedVehicleIndex = 0;
        CurrentTimeTotal = 0f;
        CurrentCube = null;
        WhichStoneSlot = 0;
        RaceCrush.ShowOnly(Transform, 0);
    }

    /// <summary>Runs through the stages, one each time more than <paramref name="dur"/> seconds have gathered, from the next frame on.</summary>
    public void StartSmashRoutine(float dur)
    {
        _smashInterval = dur;
        CurrentTimeTotal = 0f;
        // A pooled step with its state in this vehicle's fields: starting a crush allocates nothing.
        StartEveryFrame(static c => ((RaceBonusLevelBotVehicle)c).SmashFrame());
    }

    /// <summary>One frame of the crush, at most one stage step; false once it has ended.</summary>
    private bool SmashFrame()
    {
        if (LastOpenedSmashedVehicleIndex < Vehicle.FinalStage)
        {
            CurrentTimeTotal += Time.DeltaTime;
            if (CurrentTimeTotal <= _smashInterval) return true;
            LastOpenedSmashedVehicleIndex = RaceCrush.NextStage(Transform, LastOpenedSmashedVehicleIndex);
            if (RaceCrush.ThrowsThisStep()) Throw(0.5f, 2.5f);
            CurrentTimeTotal = 0f;
            if (LastOpenedSmashedVehicleIndex < Vehicle.FinalStage) return true;
        }
        EndSmash();
        return false;
    }

    private void EndSmash()
    {
        DidSmashStarted = false;
        Throw(0.2f, 2.0f);
        Throw(0.2f, 2.0f);
        var bot = RaceBonusLevelBotManager.instance;
        if (bot != null && bot && bot.WhichTarget == RaceBonusLevelBotManager.TargetStone) bot.AgentDecideNextMove();
        RaceBonusLevelManager.instance.FreeSlot(WhichStoneSlot);
        World.Pools.Give(GameObject);
    }

    private void Throw(float minDistance, float maxDistance)
    {
        var bot = RaceBonusLevelBotManager.instance;
        CurrentCube = RaceCrush.Throw(Transform, CubePrefab, bot != null && bot ? bot.RedCubesParent : null, minDistance, maxDistance);
    }
}
