using System.Diagnostics;
using System.Numerics;
using Cubeyard.Desktop.Rendering;
using Cubeyard.Desktop.Shell;
using Raylib_cs;

namespace Cubeyard.Bench;

/// <summary>
/// The plainest instanced program the library allows: one cube mesh (the library's own, 24 corners and 12 triangles,
/// as the game's plain box), one lit instancing shader (sunlight and ambient, no fog), one <c>DrawMeshInstanced</c>
/// a frame over the same field of cubes and the same view as the game's painter is given.
/// What the game's painter costs beyond this is the price of its scene walk, batching, sorting and interface.
/// </summary>
public sealed class PlainInstancedReference : IDisposable
{
    private const string Vertex = @"#version 330
in vec3 vertexPosition;
in vec3 vertexNormal;
in mat4 instanceTransform;
uniform mat4 mvp;
out vec3 normal;
void main()
{
    normal = normalize(mat3(instanceTransform) * vertexNormal);
    gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
}";

    private const string Fragment = @"#version 330
in vec3 normal;
uniform vec4 colDiffuse;
out vec4 finalColor;
void main()
{
    float light = 0.45 + 0.55 * max(dot(normal, normalize(vec3(0.4, 1.0, 0.3))), 0.0);
    finalColor = vec4(colDiffuse.rgb * light, 1.0);
}";

    private readonly Mesh _mesh;
    private readonly Shader _shader;
    private Material _material;
    private readonly Matrix4x4[] _transforms;
    private readonly Camera3D _camera;

    /// <param name="positions">Cube centres in the game's coordinates (z forward); mirrored for GL as the painter does.</param>
    /// <param name="yaws">Each cube's turn about the vertical, degrees clockwise from above.</param>
    public PlainInstancedReference(IReadOnlyList<Vector3> positions, IReadOnlyList<float> yaws, float size, Vector3 eye, float pitchDegrees, float fovDegrees)
    {
        _mesh = Raylib.GenMeshCube(1f, 1f, 1f);
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        unsafe
        {
            _shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_shader, "mvp");
            _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        }
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        unsafe { _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(231, 76, 60, 255); }
        _transforms = new Matrix4x4[positions.Count];
        for (int i = 0; i < positions.Count; i++)
        {
            var p = positions[i];
            // The mirror of z turns a clockwise yaw into an anticlockwise one.
            var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(yaws[i] * MathF.PI / 180f) * Matrix4x4.CreateTranslation(p.X, p.Y, -p.Z);
            _transforms[i] = Matrix4x4.Transpose(m);
        }
        float pitch = pitchDegrees * MathF.PI / 180f;
        var glEye = new Vector3(eye.X, eye.Y, -eye.Z);
        _camera = new Camera3D(glEye, glEye + new Vector3(0f, -MathF.Sin(pitch), -MathF.Cos(pitch)), Vector3.UnitY, fovDegrees, CameraProjection.Perspective);
    }

    /// <summary>
    /// Milliseconds per whole frame (clear, draw, present) over <paramref name="frames"/> frames; with
    /// <paramref name="sky"/> the game's sky gradient fills the pixels the cubes left, as the game's painter does.
    /// </summary>
    public double Measure(int frames, bool sky = false)
    {
        var box = new Letterbox(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(230, 246, 255, 255));
            Raylib.BeginMode3D(_camera);
            Raylib.DrawMeshInstanced(_mesh, _material, _transforms, _transforms.Length);
            Raylib.EndMode3D();
            if (sky) SkyPainter.Draw(box, FramePainter.SkyTop, FramePainter.SkyHorizon);
            Raylib.EndDrawing();
        }
        return watch.Elapsed.TotalMilliseconds / frames;
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_shader);
        Raylib.UnloadMesh(_mesh);
    }
}
