namespace Cubeyard.Platform.Timing;

/// <summary>
/// A wait of seconds of scaled time that its one owner sets again before each yield (<c>yield return wait.For(s)</c>),
/// so a loop whose waits differ every pass makes no wait object per pass. It resumes exactly as a
/// <see cref="WaitForSeconds"/> of the same length yielded at that moment.
/// </summary>
public sealed class ReusableWait : IAwaitable
{
    private readonly GameClock _clock;
    private double _until;

    public ReusableWait(GameClock clock) => _clock = clock;

    public bool IsDone => _clock.ElapsedPrecise >= _until - 1e-9;

    /// <summary>Starts a wait of <paramref name="seconds"/> from now; yield what it returns.</summary>
    public ReusableWait For(float seconds)
    {
        _until = _clock.ElapsedPrecise + seconds;
        return this;
    }
}
