using System.Numerics;
using Cubeyard.Platform.Cameras;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Tweening;

namespace Cubeyard.Game.Interface;

/// <summary>A picked-up cash object flies to the money counter, shrinking, and is removed there.</summary>
public sealed class MoneyAnimation : Component
{
    /// <summary>Seconds the flight takes.</summary>
    public const float FlightSeconds = 0.5f;
    /// <summary>How far in front of the camera the flight ends, world units: close enough to pass over everything.</summary>
    public const float FlightEndDepth = 4f;

    public void StartAnimateMoneyRoutine()
    {
        var camera = Camera.Main;
        var counter = UIManager.instance.MoneyTextTransform?.GameObject.GetComponent<Cubeyard.Platform.UI.RectTransform>();
        if (camera != null && counter != null)
        {
            var target = camera.ScreenToWorldPoint(counter.GetWorldRect().Center, FlightEndDepth);
            // A bill caught while still landing leaves its hop for the flight.
            Tweens.Kill(Transform);
            Transform.MoveTo(target, FlightSeconds).SetEase(Ease.InQuad);
            Transform.ScaleTo(0.35f, FlightSeconds);
        }
        Destroy(GameObject, FlightSeconds);
    }
}
