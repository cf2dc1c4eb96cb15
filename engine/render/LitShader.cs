/*
 * Holds two shader pairs that work as two passes. The depth pair draws the scene as the sun sees
 * it; the lit pair then projects each surface point with lightVP and compares its depth with
 * shadowMap. Both passes must therefore use the same light matrix, or shadows land in the wrong
 * place. Uniforms are found by name, so renaming one here means renaming it where it is set.
 */
namespace Zubra.Engine.Render;

/// <summary>GLSL 330 sources: the lit surface shader (sun, ambient, shadow map, fog) and the depth-only shadow caster.</summary>
internal static class LitShader
{
    /// <summary>
    /// The normal goes in with w = 0 so that translation cannot shift it. The light-space position
    /// starts from the world position, while mvp takes the raw mesh position because it already
    /// contains the model matrix.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;

        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragLightSpace;

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragColor = vertexColor;
            fragLightSpace = lightVP * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// sunDirection is the way the light travels, hence the minus signs, and must have unit length.
    /// Points outside the shadow map count as lit. Each blocked sample removes a quarter of the
    /// sun: two of four give shade 0.5. The bias at facing 0.5 is 0.002, and from about 0.7 up the
    /// 0.0012 floor holds. The highlight is scaled by lit, so it vanishes in shadow. Glow is mixed
    /// in before fog, so distance fades flashes too; fog is squared, so halfway through fogRange it
    /// is only 0.25.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragLightSpace;

        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int unlit;
        uniform int shadowsOn;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        uniform int softShadows;
        uniform vec4 glow;

        out vec4 finalColor;

        float shadowAt(vec3 n)
        {
            vec3 p = fragLightSpace.xyz / fragLightSpace.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 0.0;
            // Steeper surfaces need more bias against acne. Four samples half a texel around the
            // point soften the stair steps; soft shadows spread the same four a texel apart. One
            // loop only: on the software renderer a second, nine-sample loop cost shadowed frames
            // about a tenth more even where it was never taken.
            float bias = max(0.004 * (1.0 - dot(n, -sunDirection)), 0.0012);
            float spread = softShadows != 0 ? 1.0 : 0.5;
            float shade = 0.0;
            for (int i = 0; i < 4; i++)
            {
                vec2 o = vec2((i & 1) == 0 ? -spread : spread, i < 2 ? -spread : spread);
                shade += (p.z - bias > texture(shadowMap, p.xy + o * shadowTexel).r) ? 1.0 : 0.0;
            }
            return shade * 0.25;
        }

        void main()
        {
            vec4 base = colDiffuse * fragColor;
            vec3 color = base.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                float facing = dot(n, -sunDirection);
                float lit = max(facing, 0.0);
                if (shadowsOn != 0 && facing > 0.0) lit *= 1.0 - shadowAt(n);
                // A faint sky fill from above keeps shaded sides from going flat.
                float sky = 0.5 + 0.5 * n.y;
                vec3 v = normalize(viewPosition - fragPosition);
                vec3 h = normalize(v - sunDirection);
                float shine = pow(max(dot(n, h), 0.0), 40.0) * 0.18 * lit;
                color = base.rgb * (ambientColor * (0.75 + 0.25 * sky) + sunColor * lit) + sunColor * shine;
            }
            // A flash lights the surface evenly, whichever way it faces the sun.
            color = mix(color, glow.rgb, glow.a);
            float dist = length(viewPosition - fragPosition);
            float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog * fog), base.a);
        }
        """;

    /// <summary>
    /// Here mvp has to be the light's view and projection times the model matrix, matching lightVP
    /// * matModel in the lit shader.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Depth comes from gl_Position through the depth buffer, so the constant colour carries no
    /// information.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;
}
