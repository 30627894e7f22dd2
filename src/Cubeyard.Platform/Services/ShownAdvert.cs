using Cubeyard.Platform.Timing;

namespace Cubeyard.Platform.Services;

/// <summary>
/// The full-screen advert on show, as the renderer draws it: a placeholder with a countdown and a close button.
/// Closing a rewarded advert before its countdown ends forfeits the reward; an interstitial closes once counted down.
/// </summary>
public sealed class ShownAdvert
{
    private readonly GameClock _clock;
    private readonly double _shownAt;

    internal ShownAdvert(GameClock clock, AdFormat format, string unitId, string placement, float countdownSeconds)
    {
        _clock = clock;
        _shownAt = clock.UnscaledElapsedPrecise;
        Format = format;
        UnitId = unitId;
        Placement = placement;
        CountdownSeconds = countdownSeconds;
    }

    public AdFormat Format { get; }
    public string UnitId { get; }
    public string Placement { get; }
    /// <summary>Length of the countdown, in seconds.</summary>
    public float CountdownSeconds { get; }
    /// <summary>Seconds of the countdown still to run (unscaled time, so it runs while the game is paused).</summary>
    public float SecondsLeft => (float)Math.Max(0.0, CountdownSeconds - (_clock.UnscaledElapsedPrecise - _shownAt));
    public bool CountdownComplete => SecondsLeft <= 0f;
    /// <summary>The reward of this advert was granted.</summary>
    internal bool Rewarded { get; set; }
    /// <summary>Whether the close button is offered.</summary>
    public bool CanClose => Format == AdFormat.Rewarded || CountdownComplete;
}
