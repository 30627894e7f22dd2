using Cubeyard.Platform.Input;

namespace Cubeyard.Platform.UI;

/// <summary>
/// Clicks when a finger that pressed it is lifted while still over it. One press is one action: everything its
/// listeners store reaches the file together or not at all (a purchase's money, level and stat).
/// </summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Clicks as a finger would, when interactable (tools, the autopilot).</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) Press();
    }

    protected override void OnRelease(Finger finger, bool over)
    {
        if (over) Press();
    }

    private void Press()
    {
        using (World.Prefs.Batch()) OnClick.Invoke();
    }
}
