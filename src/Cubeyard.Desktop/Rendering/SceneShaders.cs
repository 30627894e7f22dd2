namespace Cubeyard.Desktop.Rendering;

/// <summary>
/// GLSL of the scene. Faces are flat, so the light of a face is the same at each of its corners: it is worked out per
/// vertex and the fragment stage only writes it out, which keeps the per-pixel cost of software GL low. One source is
/// compiled four ways (<see cref="Lit"/>, <see cref="LitClearAir"/>, <see cref="Unlit"/>, <see cref="Blob"/>):
/// software GL runs both sides of a branch and sets up every output of the vertex stage for each triangle, so a
/// program carries only what its batches use.
/// </summary>
public static class SceneShaders
{
    /// <summary>Light and fog: the eye offset is interpolated for the fog.</summary>
    public static readonly string[] Lit = { "LIT", "FOG" };
    /// <summary>Light without fog, for objects wholly nearer than where the fog starts (their fog is zero anyway).</summary>
    public static readonly string[] LitClearAir = { "LIT" };
    /// <summary>Plain colour (particles, trails): no light and no fog.</summary>
    public static readonly string[] Unlit = Array.Empty<string>();
    /// <summary>The soft contact blob: plain colour fading to nothing at the rim of the unit disc.</summary>
    public static readonly string[] Blob = { "FALLOFF" };

    /// <summary><paramref name="source"/> with each of <paramref name="defines"/> defined after its version line.</summary>
    public static string Compiled(string source, IReadOnlyList<string> defines)
    {
        int line = source.IndexOf('\n') + 1;
        var text = new System.Text.StringBuilder(source.Length + 64).Append(source, 0, line);
        foreach (var name in defines) text.Append("#define ").Append(name).Append('\n');
        return text.Append(source, line, source.Length - line).ToString();
    }

    public const string Vertex = """
        #version 330
        layout(location = 0) in vec3 position;
        layout(location = 1) in vec3 normal;

        uniform mat4 viewProjection;
        // Four texels per instance, 256 instances a row: the three axis rows of an affine row-vector world matrix,
        // each with one coordinate of the translation in w, then the colour.
        uniform sampler2D instances;
        uniform int instanceOffset;

        flat out vec4 shade;
        #ifdef LIT
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform float ambient;
        #endif
        #ifdef FOG
        uniform vec3 cameraPosition;
        // Interpolated per pixel: a face's corners can be far apart (the grass is one quad), and fog taken at one
        // corner would wash the whole face out. The offset from the eye interpolates exactly; its length would not.
        out vec3 eyeOffset;
        #endif
        #ifdef FALLOFF
        out vec2 disc;
        #endif

        void main()
        {
            int id = gl_InstanceID + instanceOffset;
            ivec2 at = ivec2((id % 256) * 4, id / 256);
            // A row-vector matrix's rows are the columns GLSL expects.
            vec4 c0 = texelFetch(instances, at, 0);
            vec4 c1 = texelFetch(instances, at + ivec2(1, 0), 0);
            vec4 c2 = texelFetch(instances, at + ivec2(2, 0), 0);
            vec4 tint = texelFetch(instances, at + ivec2(3, 0), 0);
            vec4 world = vec4(c0.xyz * position.x + c1.xyz * position.y + c2.xyz * position.z + vec3(c0.w, c1.w, c2.w), 1.0);
            gl_Position = viewProjection * world;
        #ifdef FALLOFF
            disc = position.xz * 2.0;
        #endif
        #ifdef FOG
            eyeOffset = world.xyz - cameraPosition;
        #endif
        #ifdef LIT
            // The cofactor matrix (the inverse transpose up to scale) keeps normals square to faces of unevenly
            // scaled boxes (car bodies, the ground), for three cross products instead of an inverse.
            vec3 n = normalize(cross(c1.xyz, c2.xyz) * normal.x + cross(c2.xyz, c0.xyz) * normal.y + cross(c0.xyz, c1.xyz) * normal.z);
            float sun = max(dot(n, -lightDirection), 0.0);
            // A touch more light on faces that look up at the sky than on those facing the ground.
            float sky = ambient * (0.92 + 0.08 * n.y);
            vec3 colour = tint.rgb * (vec3(sky) + (1.0 - ambient) * sun * lightColor);
            shade = vec4(colour, tint.a);
        #else
            shade = tint;
        #endif
        }
        """;

    public const string Fragment = """
        #version 330
        flat in vec4 shade;
        #ifdef FOG
        in vec3 eyeOffset;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        #endif
        #ifdef FALLOFF
        in vec2 disc;
        #endif

        out vec4 finalColor;

        void main()
        {
        #if defined(FOG)
            float fog = clamp((length(eyeOffset) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(shade.rgb, fogColor, fog * 0.7), shade.a);
        #elif defined(FALLOFF)
            // Solid in the middle, fading to nothing at the rim of the unit disc.
            finalColor = vec4(shade.rgb, shade.a * (1.0 - smoothstep(0.25, 1.0, length(disc))));
        #else
            finalColor = shade;
        #endif
        }
        """;
}
