using System.Numerics;
using Cubeyard.Desktop.Shell;
using Cubeyard.Platform.Cameras;
using Cubeyard.Platform.Effects;
using Cubeyard.Platform.Mathx;
using Cubeyard.Platform.Runtime;
using Cubeyard.Platform.Scenes;
using Raylib_cs;

namespace Cubeyard.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene into the letterboxed viewport: solid meshes nearest first, flat ground pieces after them (they
/// lie under everything, so most of their pixels are rejected by depth), then the soft contact blobs blended on top.
/// Only what may be in view is drawn; software GL shades every vertex of every instance it is handed.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Direction the sunlight travels: from the upper left, slightly in front.</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
    public const float AmbientLight = 0.45f;
    /// <summary>
    /// Warm white, scaled so that a face looking straight up (the ground, the pads, roofs) shows its palette colour:
    /// ambient plus sun adds up to one there, and only faces turned from the sun are darker.
    /// </summary>
    public static readonly Vector3 SunColor = new Vector3(1f, 0.98f, 0.95f) / -SunDirection.Y;
    /// <summary>Distance in world units where fog starts and where it is thickest: past the zoomed-out view's ground.</summary>
    public static readonly Vector2 FogRange = new(70f, 170f);
    public static readonly Vector3 FogColor = new(0xE6 / 255f, 0xF6 / 255f, 0xFF / 255f);

    private static readonly Vector3 DefaultEye = new(0f, 12f, -12f);

    private readonly MeshLibrary _meshes;
    private readonly SceneCollector _collector;
    private readonly SceneShader _lit = new(SceneShaders.Lit);
    private readonly SceneShader _clearAir = new(SceneShaders.LitClearAir);
    private readonly SceneShader _unlit = new(SceneShaders.Unlit);
    private readonly SceneShader _blob = new(SceneShaders.Blob);
    private SceneShader? _bound;
    private readonly Dictionary<InstanceBatch, InstanceTexture> _textures = new(SceneCollector.BatchesAhead);

    public SceneRenderer()
    {
        // The collector names the blends of morphing meshes; the library builds them when first drawn.
        var morphs = new MorphMeshes();
        _meshes = new MeshLibrary(morphs);
        _collector = new SceneCollector(morphs) { ClearAirDistance = FogRange.X };
        // Made with the batches made ahead, so the first frame that draws one uploads to a texture that exists.
        foreach (var batch in _collector.SpareBatches) _textures[batch] = new InstanceTexture();
    }

    public RenderStats Stats { get; } = new();
    /// <summary>One draw per mesh when on; one draw per object when off (only to measure the difference).</summary>
    public bool Instancing { get; set; } = true;

    public void Draw(World world, in Letterbox box)
    {
        Stats.Reset();
        CameraPose(out var eye, out var rotation, out float fov, out float near, out float far);
        var viewProjection = CameraMatrices.View(eye, rotation) * CameraMatrices.Projection(fov, CameraMatrices.Aspect, near, far);
        _collector.Collect(world, eye, new ViewFrustum(viewProjection));
        Stats.Collected = _collector.InstanceCount;

        Rlgl.DrawRenderBatchActive();
        var (x, y, w, h) = box.GlViewport();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableColorBlend();
        Prepare(_lit, viewProjection, eye);
        Prepare(_clearAir, viewProjection, eye);
        Prepare(_unlit, viewProjection, eye);
        Prepare(_blob, viewProjection, eye);

        var batches = _collector.Batches;
        for (int pass = 0; pass < 2; pass++)
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Count == 0 || PassOf(batch.Mesh) != pass) continue;
            DrawBatch(batch, batch.ClearAir ? _clearAir : batch.Lit ? _lit : _unlit, sort: true);
        }

        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (batch.Count == 0 || PassOf(batch.Mesh) != BlendedPass) continue;
            bool blob = batch.Mesh == MeshNames.ShadowBlob;
            DrawBatch(batch, blob ? _blob : _unlit, sort: !blob);
        }

        Rlgl.EnableDepthMask();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    public void Dispose()
    {
        _lit.Dispose();
        _clearAir.Dispose();
        _unlit.Dispose();
        _blob.Dispose();
        _meshes.Dispose();
        foreach (var texture in _textures.Values) texture.Dispose();
    }

    private const int BlendedPass = 2;

    private static int PassOf(string mesh) => mesh switch
    {
        MeshNames.ShadowBlob or SceneCollector.TrailBatch => BlendedPass,
        MeshNames.Plane or MeshNames.RoundedPlane => 1,
        _ => 0,
    };

    private void DrawBatch(InstanceBatch batch, SceneShader shader, bool sort)
    {
        var mesh = _meshes.Find(batch.Mesh == SceneCollector.TrailBatch ? MeshNames.Plane : batch.Mesh);
        if (mesh == null) return;
        Bind(shader);
        batch.Pack(sort);
        if (!_textures.TryGetValue(batch, out var texture)) _textures[batch] = texture = new InstanceTexture();
        texture.Upload(batch);
        if (Instancing)
        {
            mesh.DrawInstanced(batch.Count);
            Stats.DrawCalls++;
        }
        else
        {
            Stats.DrawCalls += mesh.DrawOneByOne(batch.Count, shader.InstanceOffset);
        }
        Stats.Instances += batch.Count;
    }

    private void Bind(SceneShader shader)
    {
        if (ReferenceEquals(shader, _bound)) return;
        Rlgl.EnableShader(shader.Id);
        _bound = shader;
    }

    /// <summary>Sets this frame's uniforms of <paramref name="shader"/> (those it does not declare are skipped) and binds it.</summary>
    private void Prepare(SceneShader shader, in Matrix4x4 viewProjection, Vector3 eye)
    {
        _bound = null;
        Bind(shader);
        SceneShader.SetMatrix(shader.ViewProjection, viewProjection);
        SceneShader.SetVector3(shader.LightDirection, SunDirection);
        SceneShader.SetVector3(shader.LightColor, SunColor);
        SceneShader.SetFloat(shader.Ambient, AmbientLight);
        SceneShader.SetVector3(shader.CameraPosition, eye);
        SceneShader.SetVector3(shader.FogColor, FogColor);
        SceneShader.SetVector2(shader.FogRange, FogRange);
        SceneShader.SetInt(shader.Instances, 0);
        SceneShader.SetInt(shader.InstanceOffset, 0);
    }

    /// <summary>The main camera's world pose and lens, or a default view of the origin when the scene has no camera.</summary>
    private static void CameraPose(out Vector3 eye, out Quaternion rotation, out float fov, out float near, out float far)
    {
        var camera = Camera.Main;
        if (camera != null)
        {
            eye = camera.Transform.Position;
            rotation = camera.Transform.Rotation;
            fov = camera.FieldOfView;
            near = camera.NearClip;
            far = camera.FarClip;
            return;
        }
        eye = DefaultEye;
        rotation = Angles.LookRotation(-DefaultEye, Vector3.UnitY);
        fov = 50f;
        near = 0.3f;
        far = 500f;
    }
}
