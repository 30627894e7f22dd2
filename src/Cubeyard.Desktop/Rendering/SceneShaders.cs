namespace Cubeyard.Desktop.Rendering;

/// <summary>
/// GLSL of the scene. Faces are flat, so the light of a face is the same at each of its corners: it is worked out per
/// vertex and the fragment stage only writes it out, which keeps the per-pixel cost of software GL low. One source is
/// compiled three ways (<see cref="Lit"/>, <see cref="Unlit"/>, <see cref="Blob"/>): software GL runs both sides of a
/// branch and sets up every output of the vertex stage for each triangle, so a program carries only what its batches use.
/// </summary>
public static class SceneShaders
{
    /// <summary>Light and fog: the eye offset is interpolated for the fog.</summary>
    public const string Lit = "LIT";
    /// <summary>Plain colour (particles, trails): no light and no fog.</summary>
    public const string Unlit = "UNLIT";
    /// <summary>The soft contact blob: plain colour fading to nothing at the rim of the unit disc.</summary>
    public const string Blob = "FALLOFF";

    /// <summary><paramref name="source"/> with <paramref name="variant"/> defined after its version line.</summary>
    public static string Compiled(string source, string variant)
    {
        int line = source.IndexOf('\n') + 1;
        return string.Concat(source.AsSpan(0, line), $"#define {variant}\n", source.AsSpan(line));
    }

    public const string Vertex = """
        #version 330
        layout(location = 0) in vec3 position;
        layout(location = 1) in vec3 normal;

        uniform mat4 viewProjection;
        // Five texels per instance, 256 instances a row: the rows of a row-vector world matrix, then the colour.
        uniform sampler2D instances;
        uniform int instanceOffset;

        flat out vec4 shade;
        #ifdef LIT
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform float ambient;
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
            ivec2 at = ivec2((id % 256) * 5, id / 256);
            // A row-vector matrix's rows are the columns GLSL expects.
            vec4 c0 = texelFetch(instances, at, 0);
            vec4 c1 = texelFetch(instances, at + ivec2(1, 0), 0);
            vec4 c2 = texelFetch(instances, at + ivec2(2, 0), 0);
            vec4 c3 = texelFetch(instances, at + ivec2(3, 0), 0);
            vec4 tint = texelFetch(instances, at + ivec2(4, 0), 0);
            vec4 world = mat4(c0, c1, c2, c3) * vec4(position, 1.0);
            gl_Position = viewProjection * world;
        #ifdef FALLOFF
            disc = position.xz * 2.0;
        #endif
        #ifdef LIT
            eyeOffset = world.xyz - cameraPosition;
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
        #ifdef LIT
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
        #if defined(LIT)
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
