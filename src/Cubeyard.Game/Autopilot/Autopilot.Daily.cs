using Cubeyard.Game.Progression;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Autopilot;

/// <summary>The autopilot's claim of the daily reward, whose menu comes up at start and takes every touch until claimed.</summary>
public sealed partial class Autopilot
{
    /// <summary>Taps the claim button while the daily reward is offered; true while the menu is up.</summary>
    private bool ClaimDailyReward(World world)
    {
        var daily = DailyRewardManager.instance;
        if (daily?.DailyRewardMenu is not { ActiveInHierarchy: true }) return false;
        Release(world);
        if (daily.IsOffering && daily.GetRewardButtonObject!.GetComponent<Button>() is { } claim) Tap(world, claim);
        return true;
    }
}
