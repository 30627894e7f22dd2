using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Logging;
using Cubeyard.Platform.Scenes;

namespace Cubeyard.Game.Play.Authoring;

/// <summary>A mesh-morph test: each call runs a vehicle's blend towards the crushed pose, or back once it is there.</summary>
public sealed class DenemeSceneScript : Component
{
    private const float BlendStep = 0.1f;

    /// <summary>Starts the morph of <paramref name="Car"/>'s mesh: back when its blend is above 0.9, forward otherwise.</summary>
    public void SmashCarDenemeCode(GameObject Car)
    {
        var morph = Car?.GetComponent<MeshMorph>();
        if (morph == null)
        {
            Log.Warning($"DenemeSceneScript: '{Car?.Name}' has no MeshMorph; nothing to blend.");
            return;
        }
        StartCoroutine(morph.BlendValue > 0.9f ? Back(morph) : Forward(morph));
    }

    private static IEnumerator<object?> Forward(MeshMorph morph)
    {
        yield return null;
        while (morph.BlendValue <= 1.0f)
        {
            morph.BlendValue += BlendStep;
            yield return null;
        }
    }

    private static IEnumerator<object?> Back(MeshMorph morph)
    {
        yield return null;
        while (morph.BlendValue >= 0f)
        {
            morph.BlendValue -= BlendStep;
            yield return null;
        }
    }
}
