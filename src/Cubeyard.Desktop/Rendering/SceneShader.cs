/*
 * Compiles a vertex and fragment source into one GL program and looks up its uniform locations
 * once, so drawing code passes integers instead of names. The static setters write to whichever
 * program is currently enabled, not to a particular instance, so the shader that owns the
 * locations must be bound first. A negative location turns a setter into a no-op, which lets one
 * sequence of calls serve variants that declare different uniforms.
 */
using System.Numerics;
using Raylib_cs;

namespace Cubeyard.Desktop.Rendering;

/// <summary>The compiled scene program and the uniform locations the renderer sets.</summary>
public sealed unsafe class SceneShader : IDisposable
{
    private readonly Shader _shader;

    /// <summary>The scene's program compiled as one of the variants in <see cref="SceneShaders"/>.</summary>
    public SceneShader(IReadOnlyList<string> variant) : this(SceneShaders.Compiled(SceneShaders.Vertex, variant), SceneShaders.Compiled(SceneShaders.Fragment, variant)) { }

    public SceneShader(string vertex, string fragment)
    {
        _shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // raylib hands back its default shader when compiling or linking fails, so testing for a
        // zero id alone would let the scene draw with the wrong program.
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The scene shader did not compile; the GL log above says why.");
        // A uniform the program lacks yields -1: without FOG, for example, cameraPosition,
        // fogColor and fogRange are absent.
        ViewProjection = Location("viewProjection");
        LightDirection = Location("lightDirection");
        LightColor = Location("lightColor");
        Ambient = Location("ambient");
        CameraPosition = Location("cameraPosition");
        FogColor = Location("fogColor");
        FogRange = Location("fogRange");
        Instances = Location("instances");
        InstanceOffset = Location("instanceOffset");
    }

    public uint Id => _shader.Id;
    public int ViewProjection { get; }
    public int LightDirection { get; }
    public int LightColor { get; }
    public int Ambient { get; }
    public int CameraPosition { get; }
    public int FogColor { get; }
    public int FogRange { get; }
    public int Instances { get; }
    public int InstanceOffset { get; }

    /// <summary>Uploads a row-vector matrix; raylib's matrix layout wants it transposed.</summary>
    public static void SetMatrix(int location, in Matrix4x4 rowVector)
    {
        if (location >= 0) Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(rowVector));
    }

    public static void SetFloat(int location, float value)
    {
        // The parameter is a local copy on the stack, so its address needs no pinning; the final 1
        // is the element count.
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    }

    public static void SetInt(int location, int value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);
    }

    public static void SetVector2(int location, Vector2 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec2, 1);
    }

    public static void SetVector3(int location, Vector3 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
    }

    /// <summary>
    /// Deletes a GL program, so the GL context must still exist.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(_shader);

    private int Location(string name) => Raylib.GetShaderLocation(_shader, name);
}
