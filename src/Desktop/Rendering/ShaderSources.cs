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

    // Lights: a sun (direction it travels, colour x intensity), a hemisphere ambient (sky above, ground
    // below), and up to MaxPointLights point or spot lights (spotCos < -1 marks a point light).
    // Fog: mode 0 off, 1 linear (start, end), 2 exponential, 3 exponential squared (density).
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float texScale;
        uniform int unlit;
        uniform int fogged;
        uniform int doubleSided;
        uniform vec3 viewPos;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform int pointCount;
        uniform vec4 pointPosRange[8];
        uniform vec3 pointColor[8];
        uniform vec4 pointDirCos[8];
        uniform int fogMode;
        uniform vec3 fogParams;
        uniform vec3 fogColor;
        out vec4 finalColor;

        float fogVisibility(float d)
        {
            if (fogMode == 1) return clamp((fogParams.y - d) / max(fogParams.y - fogParams.x, 0.0001), 0.0, 1.0);
            if (fogMode == 2) return exp(-fogParams.z * d);
            if (fogMode == 3) { float k = fogParams.z * d; return exp(-k * k); }
            return 1.0;
        }

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord * texScale) * colDiffuse * fragColor;
            vec3 color = base.rgb;
            if (unlit == 0)
            {
                vec3 n = normalize(fragNormal);
                // Front faces are clockwise on screen: OpenGL calls the side facing us its back.
                if (doubleSided == 1 && gl_FrontFacing) n = -n;
                vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                light += sunColor * max(dot(n, -sunDir), 0.0);
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 toLight = pointPosRange[i].xyz - fragPosition;
                    float dist = length(toLight);
                    vec3 l = toLight / max(dist, 0.0001);
                    float att = clamp(1.0 - dist / max(pointPosRange[i].w, 0.0001), 0.0, 1.0);
                    att *= att;
                    if (pointDirCos[i].w >= -1.0)
                    {
                        float c = dot(-l, pointDirCos[i].xyz);
                        att *= smoothstep(pointDirCos[i].w, mix(pointDirCos[i].w, 1.0, 0.2), c);
                    }
                    light += pointColor[i] * att * max(dot(n, l), 0.0);
                }
                color *= light;
            }
            color += emission;
            if (fogged == 1 && fogMode != 0)
                color = mix(fogColor, color, fogVisibility(length(viewPos - fragPosition)));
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
