namespace Cubeyard.Platform.Runtime;

// Scenes by index: a load builds its scene at a frame boundary once its activation is allowed.
public sealed partial class World
{
    private readonly Dictionary<int, (string Name, Action<World> Build)> _scenes = new();
    private SceneLoad? _pendingLoad;

    public int ActiveSceneIndex { get; private set; } = -1;

    public void RegisterScene(int index, string name, Action<World> build) => _scenes[index] = (name, build);

    /// <summary>Loads a scene at once (no objects of the old scene survive except kept-alive ones).</summary>
    public void LoadScene(int index)
    {
        var load = LoadSceneAsync(index);
        load.AllowSceneActivation = true;
        ActivatePendingScene();
    }

    /// <summary>
    /// Starts loading a scene. Its objects are built only once <see cref="SceneLoad.AllowSceneActivation"/> is set, at
    /// the next frame boundary.
    /// </summary>
    public SceneLoad LoadSceneAsync(int index)
    {
        if (!_scenes.ContainsKey(index)) throw new InvalidOperationException($"No scene is registered with index {index}.");
        _pendingLoad = new SceneLoad(index);
        return _pendingLoad;
    }

    private void ActivatePendingScene()
    {
        if (_pendingLoad is not { AllowSceneActivation: true } load) return;
        _pendingLoad = null;
        // Tear down the old scene's roots at once, keeping the kept-alive ones.
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            var r = _roots[i];
            if (r.KeepAlive) continue;
            DestroyNow(r);
        }
        Lifecycle.Compact();
        ActiveSceneIndex = load.SceneIndex;
        _scenes[load.SceneIndex].Build(this);
        load.IsDone = true;
    }
}
