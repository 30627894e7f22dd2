using System.Numerics;
using Cubeyard.Game.Interface;
using Cubeyard.Game.Play;
using Cubeyard.Game.Progression;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Autopilot;

/// <summary>
/// The boost pick-ups: one that has landed near the vehicle is driven into while the free boost is still to be had,
/// and the offer it opens is taken with the free button. The autopilot watches no adverts, so an offer that wants
/// one is closed and the pick-up left where it lies.
/// </summary>
public sealed partial class Autopilot
{
    /// <summary>A landed pick-up closer than this is worth the detour, world units.</summary>
    public const float BoostPickUpRange = 12f;

    /// <summary>Handles an open offer or heads for a pick-up; true when it decided this frame's fingers.</summary>
    private bool TickBoost(World world, Vector3 position)
    {
        var ui = UIManager.instance;
        if (ui.InfinitePowerRewardedAdPanel is { ActiveInHierarchy: true } panel)
        {
            Release(world);
            var take = ui.FreeInfinitePowerButton is { ActiveInHierarchy: true } free ? free.GetComponent<Button>() : null;
            if (take == null) take = panel.Transform.Find("CloseButton")?.GameObject.GetComponent<Button>();
            if (take != null) Tap(world, take);
            return true;
        }
        if (BonusLevelManager.instance.IsBonusLevelActive || InfinitePowerRewardedManager.instance is not { DidGetFreeInfinitePower: false } boost
            || boost.IsInfinitePowerActive || PlayerMove.AnyTouchGuardHolds() || !PlayerMove.instance.ShouldMove)
            return false;
        if (LandedPickUp(position) is not Vector3 target) return false;
        var heading = Route(position, target) - position;
        heading.Y = 0f;
        if (heading.LengthSquared() < 0.01f) return false;
        Steer(world, new Vector2(heading.X, heading.Z) / heading.Length());
        return true;
    }

    /// <summary>The nearest pick-up on the ground within reach, if any; one still falling or already flying away is no target.</summary>
    private static Vector3? LandedPickUp(Vector3 position) =>
        NearestIn(GameManager.instance.CurrentLevelTransform, InfinitePowerOffer.PickUpTag, position, BoostPickUpRange, maxRise: 1.5f)?.Position;
}
