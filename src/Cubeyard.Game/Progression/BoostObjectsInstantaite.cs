using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Game.Play;
using Cubeyard.Platform.Randomness;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Timing;
using Cubeyard.Platform.Tweening;

namespace Cubeyard.Game.Progression;

/// <summary>
/// Keeps the infinite-power boost in front of the player. Once play has gone past level 1 one endless cycle runs:
/// every 40 to 50 s it drops a boost pick-up from the sky next to the vehicle (never on a bonus level, never when
/// the boost runs), leaves it on the ground for a while, then lets it fly away; and at the start of every wait it
/// shows the HUD boost button, or hides it while the boost runs.
/// </summary>
public sealed class BoostObjectsInstantaite : Component
{
    /// <summary>The drop waits until the vehicle is this far up the lot (world z), so it lands on the lot.</summary>
    public const float DropGateZ = 20f;
    /// <summary>How high above the vehicle a pick-up appears, and how far it falls (ending 0.3 above the vehicle).</summary>
    public const float DropHeight = 20f, FallDistance = 19.7f;
    public const float FallSeconds = 0.8f;
    /// <summary>Stay of a dropped pick-up, counted from the drop (so the fall is part of it).</summary>
    public const float StaySeconds = 20.8f;
    /// <summary>A pick-up left alone rises this long; one sent away because the offer was taken, <see cref="SentAwaySeconds"/>.</summary>
    public const float FlyAwaySeconds = 2.6f, SentAwaySeconds = 2.2f;
    public const float MinCycleSeconds = 40f, MaxCycleSeconds = 50f;

    public static BoostObjectsInstantaite instance = null!;

    /// <summary>The infinite-power pick-up (set by the scene).</summary>
    public Template? InfinitePowerObject;

    // State.
    /// <summary>The running cycle, started once per run at the first level above 1.</summary>
    public Routine? BoostObjectsInstantiateHandle;
    // Room for the boosts on offer made with the spawner, so its first cycle in play grows no list.
    public readonly List<Template> CurrentPossibleObjects = new(4);
    public static readonly WaitForSeconds BoostObjectWait = new(StaySeconds);
    private static readonly WaitForSeconds FlyAwayWait = new(FlyAwaySeconds), SentAwayWait = new(SentAwaySeconds);
    public readonly List<GameObject> CurrentPossibleUIObjects = new(4);
    private readonly WaitForSeconds _retry = new(1f);
    private readonly WaitForSeconds _refreshDelay = new(0.5f);
    // The cycle's wait differs every pass: one wait set again each time, rather than a new one a pass.
    private ReusableWait? _cycleWait;

    protected override void Awake() => instance = SingleInstance.Claim(instance, this);

    protected override void OnDestroy() => instance = SingleInstance.Release(instance, this);

    /// <summary>Starts the cycle without asking whether one runs already (for bindings in the scene).</summary>
    public void StartBoostObjectsInstantaiteRoutine() => BoostObjectsInstantiateHandle = StartCoroutine(BoostObjectsInstantiateRoutine());

    /// <summary>The endless cycle: a HUD refresh and a wait first, then a drop decision before every later wait.</summary>
    public IEnumerator<object?> BoostObjectsInstantiateRoutine()
    {
        for (bool first = true; ; first = false)
        {
            if (!first)
            {
                CurrentPossibleObjects.Clear();
                if (!InfinitePowerRewardedManager.Active && InfinitePowerObject != null) CurrentPossibleObjects.Add(InfinitePowerObject);
                if (CurrentPossibleObjects.Count > 0 && !LevelNumbering.IsBonus(GameManager.instance.LevelNumber))
                {
                    // The list is not asked again while waiting: a pick-up found due is dropped.
                    while (PlayerMove.instance.Transform.Position.Z < DropGateZ || LevelInPlace() == null) yield return _retry;
                    Drop(LevelInPlace()!);
                }
            }
            StartDelayed(_refreshDelay, static c => ((BoostObjectsInstantaite)c).ChangeRVUIButtons());
            _cycleWait ??= new ReusableWait(World.Clock);
            yield return _cycleWait.For(RandomRange.Float(MinCycleSeconds, MaxCycleSeconds));
        }
    }

    /// <summary>Sends a pick-up away at once (the offer was taken).</summary>
    public void BoostObjectRoutineImmediateDestroy(Transform pickUp) => SendAway(pickUp, SentAwaySeconds, SentAwayWait);

    /// <summary>Half a second after the start of a wait: the HUD boost button shows exactly when the boost does not run.</summary>
    public IEnumerator<object?> ChangeRVUIButtonsRoutine()
    {
        yield return _refreshDelay;
        ChangeRVUIButtons();
    }

    private void ChangeRVUIButtons()
    {
        var button = UIManager.instance.InfinitePowerPanelOpenButton;
        button?.SetActive(false);
        CurrentPossibleUIObjects.Clear();
        if (!InfinitePowerRewardedManager.Active && button != null) CurrentPossibleUIObjects.Add(button);
        if (CurrentPossibleUIObjects.Count == 0) return;
        int pick = RandomRange.Int(0, CurrentPossibleUIObjects.Count);
        CurrentPossibleUIObjects[pick].SetActive(true);
        CurrentPossibleUIObjects.RemoveAt(pick);
        if (CurrentPossibleUIObjects.Count > 0) CurrentPossibleUIObjects[RandomRange.Int(0, CurrentPossibleUIObjects.Count)].SetActive(true);
    }

    /// <summary>
    /// The level a pick-up may be dropped into: the current one, once a level switch has put it in place. Right
    /// after a build the recorded level is still the one being destroyed, and nothing may be parented to that.
    /// </summary>
    private static Transform? LevelInPlace()
    {
        var game = GameManager.instance;
        var level = game.CurrentLevelTransform;
        if (level == null || !level.GameObject || level.GameObject.IsDestroying || level.Parent != game.LevelParent) return null;
        return game.LevelParent.ChildCount == 1 ? level : null;
    }

    private void Drop(Transform level)
    {
        var template = CurrentPossibleObjects[RandomRange.Int(0, CurrentPossibleObjects.Count)];
        var at = PlayerMove.instance.Transform.Position + Vector3.UnitY * DropHeight;
        var pickUp = World.Pools.Take(template, at, Quaternion.Identity, level).Transform;
        pickUp.MoveTo(pickUp.Position - Vector3.UnitY * FallDistance, FallSeconds);
        // The stay runs on the pick-up itself, so it ends with it whenever the pick-up goes back early.
        if (pickUp.GameObject.GetComponent<BoostPickUp>() is { } life)
            life.StartDelayed(BoostObjectWait, static c => SendAway(c.Transform, FlyAwaySeconds, FlyAwayWait));
    }

    /// <summary>The pick-up rises for <paramref name="seconds"/> and goes back to the pool, unless it has gone or is going already.</summary>
    private static void SendAway(Transform pickUp, float seconds, WaitForSeconds wait)
    {
        var go = pickUp.GameObject;
        if (!go || go.IsDestroying || !go.ActiveInHierarchy) return;
        var life = go.GetComponent<BoostPickUp>();
        if (life == null)
        {
            pickUp.MoveTo(pickUp.Position + Vector3.UnitY * DropHeight, seconds);
            Destroy(go, seconds);
            return;
        }
        if (life.IsLeaving) return;
        life.IsLeaving = true;
        pickUp.MoveTo(pickUp.Position + Vector3.UnitY * DropHeight, seconds);
        life.StartDelayed(wait, static c => c.World.Pools.Give(c.GameObject));
    }
}
