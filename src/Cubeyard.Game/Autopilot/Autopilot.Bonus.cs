using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Platform.UI;

namespace Cubeyard.Game.Autopilot;

/// <summary>The autopilot in a bonus level: it bursts the nearest vehicle, takes the cash near it, and presses on at the end.</summary>
public sealed partial class Autopilot
{
    /// <summary>Seconds the end panel is left up before its button is pressed, as a player reads the total.</summary>
    public const float EndPanelReadSeconds = 1.5f;
    /// <summary>Cash closer than this is picked up before the next vehicle, world units.</summary>
    public const float CashPickupRange = 4f;

    private float _endPanelSeconds;

    /// <summary>Bills near by first, then the nearest vehicle still parked.</summary>
    private Vector3? BonusTarget(Vector3 position)
    {
        var cash = NearestTagged("BonusLevelObjectCash", position, CashPickupRange);
        if (cash != null) return cash.Position;
        return NearestVehicle(position)?.Transform.Position;
    }

    /// <summary>The end panel's button once the panel has been up a moment, else null.</summary>
    private Button? BonusEndButton(float dt)
    {
        var panel = BonusLevelManager.instance.BonusLevelEndPanel;
        if (panel == null || !panel.ActiveInHierarchy)
        {
            _endPanelSeconds = 0f;
            return null;
        }
        _endPanelSeconds += dt;
        if (_endPanelSeconds < EndPanelReadSeconds) return null;
        _endPanelSeconds = 0f;
        return panel.GetComponentInChildren<Button>();
    }
}
