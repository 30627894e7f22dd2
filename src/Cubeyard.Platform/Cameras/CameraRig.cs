using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Cubeyard.Platform.Tweening;

namespace Cubeyard.Platform.Cameras;

/// <summary>
/// Chooses the live virtual camera (highest priority among active ones; on a tie the one most recently activated or
/// given its priority) and writes its view to the main camera after every LateUpdate. When the live camera changes,
/// the view blends over <see cref="DefaultBlendSeconds"/> with an ease in and out, on real time.
/// </summary>
public sealed class CameraRig
{
    private readonly World _world;
    private readonly List<VirtualCamera> _virtuals = new();
    private readonly List<Camera> _cameras = new();
    private readonly Dictionary<VirtualCamera, int> _stamps = new();
    private int _stamp;
    private double _time;
    private CameraState _blendFrom;
    private float _blendElapsed;

    internal CameraRig(World world) => _world = world;

    /// <summary>Seconds a change of live camera takes to blend; 0 cuts.</summary>
    public float DefaultBlendSeconds { get; set; } = 0.5f;
    public VirtualCamera? Live { get; private set; }
    public bool IsBlending { get; private set; }
    /// <summary>0 to 1 through the current blend (1 when not blending).</summary>
    public float BlendProgress => IsBlending ? Math.Clamp(_blendElapsed / DefaultBlendSeconds, 0f, 1f) : 1f;
    /// <summary>The view written to the main camera last frame.</summary>
    public CameraState Output { get; private set; }
    public IReadOnlyList<VirtualCamera> VirtualCameras => _virtuals;

    /// <summary>The active camera tagged main, or the first active camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++)
                if (_cameras[i].GameObject.CompareTag(Camera.MainCameraTag)) return _cameras[i];
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    internal void Add(Camera camera) => _cameras.Add(camera);
    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(VirtualCamera vcam)
    {
        if (!_virtuals.Contains(vcam)) _virtuals.Add(vcam);
        Touch(vcam);
    }

    internal void Remove(VirtualCamera vcam)
    {
        _virtuals.Remove(vcam);
        _stamps.Remove(vcam);
    }

    /// <summary>Marks the camera as the latest to be activated or reprioritised (it wins ties).</summary>
    internal void Touch(VirtualCamera vcam) => _stamps[vcam] = ++_stamp;

    internal void Tick(float unscaledDt)
    {
        _time += unscaledDt;
        for (int i = 0; i < _virtuals.Count; i++) _virtuals[i].UpdateState(unscaledDt, _time);

        var best = Choose();
        if (best != Live)
        {
            IsBlending = Live != null && best != null && DefaultBlendSeconds > 0f && !Live.Cuts && !best.Cuts;
            _blendFrom = Output;
            _blendElapsed = 0f;
            Live = best;
        }
        if (Live == null) return;

        var view = Live.State;
        if (IsBlending)
        {
            _blendElapsed += unscaledDt;
            if (_blendElapsed >= DefaultBlendSeconds) IsBlending = false;
            else view = CameraState.Lerp(_blendFrom, view, Easing.Evaluate(Ease.InOutSine, _blendElapsed / DefaultBlendSeconds));
        }
        Output = view;

        var camera = MainCamera;
        if (camera == null) return;
        camera.Transform.SetPositionAndRotation(view.Position, view.Rotation);
        camera.FieldOfView = view.FieldOfView;
    }

    private VirtualCamera? Choose()
    {
        VirtualCamera? best = null;
        int bestStamp = 0;
        for (int i = 0; i < _virtuals.Count; i++)
        {
            var v = _virtuals[i];
            int stamp = _stamps[v];
            if (best == null || v.Priority > best.Priority || (v.Priority == best.Priority && stamp > bestStamp))
            {
                best = v;
                bestStamp = stamp;
            }
        }
        return best;
    }
}
