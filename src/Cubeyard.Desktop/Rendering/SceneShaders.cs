namespace Cubeyard.Desktop.Rendering;

/// <summary>
/// GLSL of the scene. Faces are flat, so the light of a face is the same at each of its corners: it is worked out per
/// vertex and the fragment stage only writes it out, which keeps the per-pixel cost of software GL low.
/// </summary>
public static class SceneShaders
{
    public const string Vertex = """
        #version 330
        layout(location = 0) in vec3 position;
        layout(location = 1) in vec3 normal;

        uniform mat4 viewProjection;
        // Five texels per instance, 256 instances a row: the rows of a row-vector world matrix, then the colour.
        uniform sampler2D instances;
        uniform int instanceOffset;
        uniform int lit;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform float ambient;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;

        flat out vec4 shade;
        out vec2 disc;
        // Interpolated per pixel: a face's corners can be far apart (the grass is one quad), and fog taken at one
        // corner would wash the whole face out. The offset from the eye interpolates exactly; its length would not.
        out vec3 eyeOffset;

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
            disc = position.xz * 2.0;
            eyeOffset = lit == 0 ? vec3(0.0) : world.xyz - cameraPosition;
            if (lit == 0) { shade = tint; return; }

            // The cofactor matrix (the inverse transpose up to scale) keeps normals square to faces of unevenly
            // scaled boxes (car bodies, the ground), for three cross products instead of an inverse.
            vec3 n = normalize(cross(c1.xyz, c2.xyz) * normal.x + cross(c2.xyz, c0.xyz) * normal.y + cross(c0.xyz, c1.xyz) * normal.z);
            float sun = max(dot(n, -lightDirection), 0.0);
            // A touch more light on faces that look up at the sky than on those facing the ground.
            float sky = ambient * (0.92 + 0.08 * n.y);
            vec3 colour = tint.rgb * (vec3(sky) + (1.0 - ambient) * sun * lightColor);
            shade = vec4(colour, tint.a);
        }
        """;

    public const string Fragment = """
        #version 330
        flat in vec4 shade;
        in vec2 disc;
        in vec3 eyeOffset;

        uniform int radialFalloff;
        uniform vec3 fogColor;
        uniform vec2 fogRange;

        out vec4 finalColor;

        void main()
        {
            float alpha = shade.a;
            // Contact blob: solid in the middle, fading to nothing at the rim of the unit disc.
            if (radialFalloff != 0) alpha *= 1.0 - smoothstep(0.25, 1.0, length(disc));
            float fog = clamp((length(eyeOffset) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(shade.rgb, fogColor, fog * 0.7), alpha);
        }
        """;
}
