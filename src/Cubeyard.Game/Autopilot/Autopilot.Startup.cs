using System.Numerics;
using Cubeyard.Game.Play;
using Cubeyard.Game.Scenes;
using Cubeyard.Game.Sdk;
using Cubeyard.Platform.Runtime;

namespace Cubeyard.Game.Autopilot;

public sealed partial class Autopilot
{
    /// <summary>Before the play scene is in: agrees on the consent panel when it shows, otherwise waits.</summary>
    private bool TickStartup(World world)
    {
        if (GameManager.instance != null) return false;
        if (_tapAt is Vector2 lift)
        {
            world.Input.FingerUp(TapFinger, lift);
            _tapAt = null;
            return true;
        }
        var panel = world.Find(ConsentPanelBuilder.Name)?.GetComponent<GDPR>();
        if (panel != null && panel.IsActiveAndEnabled && panel.agreeButton.IsActiveAndEnabled) Tap(world, panel.agreeButton);
        return true;
    }
}
