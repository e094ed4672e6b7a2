namespace Duskfall.Desktop.Rendering;

/// <summary>The GLSL 330 programs of the renderer. Uniform and attribute names follow Raylib's defaults where Raylib sets them.</summary>
internal static class ShaderSources
{
    public const int MaxPointLights = 8;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Fog modes of the surface shader: off, linear (start, end), exponential, exponential squared (density).</summary>
    public const int FogModes = 4;

    /// <summary>
    /// The surface shader built for <paramref name="lights"/> point or spot lights, fog mode <paramref name="fog"/>
    /// and lit or not: the counts are constants, so the loop unrolls and nothing a draw does not use is computed.
    /// </summary>
    public static string LitFragmentFor(int lights, int fog, bool unlit) =>
        $"#version 330\n#define LIGHTS {(unlit ? 0 : lights)}\n#define FOG {fog}\n#define UNLIT {(unlit ? 1 : 0)}\n" + LitFragmentBody;

    // Lights: a sun (direction it travels, colour x intensity), a hemisphere ambient (sky above, ground
    // below), and LIGHTS point or spot lights: position and 1 / range, colour x intensity, the direction a
    // spot shines and the cosine of its half angle, both scaled for the cone's soft edge (a point light sends
    // no direction, which its cone factor turns into 1, so point and spot lights share one path without a branch).
    private const string LitFragmentBody = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float texScale;
        #if !UNLIT
        uniform int doubleSided;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        #endif
        #if LIGHTS > 0
        uniform vec4 pointPosRange[LIGHTS];
        uniform vec3 pointColor[LIGHTS];
        uniform vec4 pointDirCos[LIGHTS];
        #endif
        #if FOG > 0
        uniform vec3 viewPos;
        uniform vec3 fogParams;
        uniform vec3 fogColor;
        #endif
        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord * texScale) * colDiffuse * fragColor;
            vec3 color = base.rgb;
        #if !UNLIT
            vec3 n = normalize(fragNormal);
            // Front faces are clockwise on screen: OpenGL calls the side facing us its back.
            n = (doubleSided == 1 && gl_FrontFacing) ? -n : n;
            vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            light += sunColor * max(dot(n, -sunDir), 0.0);
        #if LIGHTS > 0
            for (int i = 0; i < LIGHTS; i++)
            {
                vec3 toLight = pointPosRange[i].xyz - fragPosition;
                float dist2 = max(dot(toLight, toLight), 1e-8);
                float inv = inversesqrt(dist2);
                vec3 l = toLight * inv;
                float att = clamp(1.0 - dist2 * inv * pointPosRange[i].w, 0.0, 1.0);
                att *= att;
                // The cone's edge softens over the outer fifth of its cosine, smoothstep(edge, mix(edge, 1, 0.2), cos),
                // with the direction and edge sent pre-scaled (LitShader.ConeUniform) so no division is left here.
                float cone = clamp(dot(-l, pointDirCos[i].xyz) - pointDirCos[i].w, 0.0, 1.0);
                att *= cone * cone * (3.0 - 2.0 * cone);
                light += pointColor[i] * (att * max(dot(n, l), 0.0));
            }
        #endif
            color *= light;
        #endif
            color += emission;
        #if FOG > 0
            float d = length(viewPos - fragPosition);
        #if FOG == 1
            float visible = clamp((fogParams.y - d) / max(fogParams.y - fogParams.x, 0.0001), 0.0, 1.0);
        #elif FOG == 2
            float visible = exp(-fogParams.z * d);
        #else
            float k = fogParams.z * d;
            float visible = exp(-k * k);
        #endif
            color = mix(fogColor, color, visible);
        #endif
            finalColor = vec4(color, base.a);
        }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    // The sky behind everything: the view ray through each pixel (from the inverse view-projection)
    // picks a colour between horizon and zenith above, horizon and ground below; fog tints the horizon.
    public const string SkyFragment = """
        #version 330
        uniform mat4 invViewProj;
        uniform vec2 resolution;
        uniform vec3 camPos;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec4 fogTint;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / resolution * 2.0 - 1.0;
            vec4 far = invViewProj * vec4(ndc, 1.0, 1.0);
            vec3 dir = normalize(far.xyz / far.w - camPos);
            float h = dir.y;
            vec3 c = h >= 0.0 ? mix(skyHorizon, skyTop, pow(clamp(h, 0.0, 1.0), 0.6))
                              : mix(skyHorizon, skyGround, clamp(-h * 4.0, 0.0, 1.0));
            float near = 1.0 - clamp(abs(h) * 3.0, 0.0, 1.0);
            c = mix(c, fogTint.rgb, fogTint.a * near);
            finalColor = vec4(c, 1.0);
        }
        """;
}
