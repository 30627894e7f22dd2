using Cubeyard.Platform.Input;

namespace Cubeyard.Platform.UI;

/// <summary>Clicks when a finger that pressed it is lifted while still over it.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Clicks as a finger would, when interactable (tools, the autopilot).</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) OnClick.Invoke();
    }

    protected override void OnRelease(Finger finger, bool over)
    {
        if (over) OnClick.Invoke();
    }
}
