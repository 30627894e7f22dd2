using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Progression;

/// <summary>
/// A boost pick-up's time in the level. It comes from the template pool at each drop and goes back once it has
/// flown away (or with the level it lay in), so <see cref="IsLeaving"/> is the one thing a drop must find cleared.
/// </summary>
public sealed class BoostPickUp : Component, IReusable
{
    /// <summary>On its way up and out: a second send-away changes nothing.</summary>
    public bool IsLeaving;

    public void Reuse() => IsLeaving = false;
}
