namespace Cubeyard.Desktop.Rendering;

/// <summary>GLSL of the scene: one vertex stage shared by the lit (sun, ambient, fog) and unlit (glows, blobs) surfaces.</summary>
public static class SceneShaders
{
    public const string Vertex = """
        #version 330
        layout(location = 0) in vec3 position;
        layout(location = 1) in vec3 normal;
        layout(location = 2) in mat4 instanceModel;
        layout(location = 6) in vec4 instanceColor;

        uniform mat4 viewProjection;

        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec3 localPosition;
        out vec4 tint;

        void main()
        {
            vec4 world = instanceModel * vec4(position, 1.0);
            worldPosition = world.xyz;
            // Inverse transpose keeps normals upright on boxes scaled unevenly (car bodies, the ground).
            worldNormal = transpose(inverse(mat3(instanceModel))) * normal;
            localPosition = position;
            tint = instanceColor;
            gl_Position = viewProjection * world;
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec3 localPosition;
        in vec4 tint;

        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform float ambient;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;

        out vec4 finalColor;

        void main()
        {
            vec3 n = normalize(worldNormal);
            float sun = max(dot(n, -lightDirection), 0.0);
            // A touch more light on faces that look up at the sky than on those facing the ground.
            float sky = ambient * (0.92 + 0.08 * n.y);
            vec3 lit = tint.rgb * (vec3(sky) + (1.0 - ambient) * sun * lightColor);
            float distance = length(worldPosition - cameraPosition);
            float fog = clamp((distance - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog * 0.7), tint.a);
        }
        """;

    public const string UnlitFragment = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec3 localPosition;
        in vec4 tint;

        uniform float radialFalloff;

        out vec4 finalColor;

        void main()
        {
            float alpha = tint.a;
            if (radialFalloff > 0.5)
            {
                // Contact blob: solid in the middle, fading to nothing at the rim of the unit disc.
                float r = length(localPosition.xz) * 2.0;
                alpha *= 1.0 - smoothstep(0.25, 1.0, r);
            }
            finalColor = vec4(tint.rgb, alpha);
        }
        """;
}
