using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Interface;

/// <summary>A picked-up cash object flies to the money counter and is removed there.</summary>
public sealed class MoneyAnimation : Component
{
    public void StartAnimateMoneyRoutine() => Destroy(GameObject, 0.5f);
}
