using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ridgeline.Engine.Raylib.Render3D;

/// <summary>The GLSL 330 programs of the 3D pass: lit colour with exponential-squared fog, and the sky.</summary>
internal sealed class Shaders3D : IDisposable
{
    // Shading is done per vertex: exact for the flat faces of boxes and close enough for low-poly
    // spheres, and it leaves the fragment stage only the fog, which matters on software GL.
    private const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float unlit;
        out vec3 fragPosition;
        out vec4 fragColor;
        void main()
        {
            vec4 base = colDiffuse * vertexColor;
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float diffuse = max(dot(n, -lightDirection), 0.0);
            // Sky light from above, bounce from below: faces turned away from the sun still read.
            float hemi = 0.75 + 0.25 * n.y;
            vec3 lit = base.rgb * (ambientColor * hemi + lightColor * diffuse);
            fragColor = vec4(mix(lit, base.rgb, unlit), base.a);
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec4 fragColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;
        void main()
        {
            // exp(-(distance * density)^2) without the square root; never above 1
            vec3 toEye = viewPosition - fragPosition;
            float fog = exp(-dot(toEye, toEye) * fogDensity * fogDensity);
            finalColor = vec4(mix(fogColor, fragColor.rgb, fog), fragColor.a);
        }
        """;

    private const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 direction;
        void main()
        {
            direction = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string SkyFragment = """
        #version 330
        in vec3 direction;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform vec3 sunDirection; // unit length
        uniform vec3 sunColor;
        uniform float sunSize;
        uniform float sunCosOuter;  // cos(sunSize)
        uniform float sunCosInner;  // cos(sunSize * 0.8)
        uniform float sharpness;
        uniform vec3 fogColor;
        uniform float fogAmount;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(direction);
            float up = d.y;
            vec3 sky = mix(horizon, zenith, pow(clamp(up, 0.0, 1.0), 0.6));
            vec3 below = mix(horizon, ground, clamp(-up * sharpness, 0.0, 1.0));
            vec3 color = up >= 0.0 ? sky : below;
            // A bright band right at the horizon.
            color += horizon * 0.12 * exp(-abs(up) * sharpness * 4.0);
            float s = dot(d, sunDirection);
            if (sunSize > 0.0)
            {
                float disc = smoothstep(sunCosOuter, sunCosInner, s);
                // s to the 64th by squaring
                float g = max(s, 0.0);
                g *= g; g *= g; g *= g; g *= g; g *= g; g *= g;
                float glow = g * 0.35;
                color = mix(color, sunColor, disc) + sunColor * glow;
            }
            // Fog hides the horizon the way it hides distant geometry.
            float haze = fogAmount * exp(-max(up, 0.0) * 5.0);
            finalColor = vec4(mix(color, fogColor, clamp(haze, 0.0, 1.0)), 1.0);
        }
        """;

    public Shaders3D()
    {
        Lit = RL.LoadShaderFromMemory(LitVertex, LitFragment);
        Sky = RL.LoadShaderFromMemory(SkyVertex, SkyFragment);
        LightDirection = RL.GetShaderLocation(Lit, "lightDirection");
        LightColor = RL.GetShaderLocation(Lit, "lightColor");
        AmbientColor = RL.GetShaderLocation(Lit, "ambientColor");
        ViewPosition = RL.GetShaderLocation(Lit, "viewPosition");
        FogColor = RL.GetShaderLocation(Lit, "fogColor");
        FogDensity = RL.GetShaderLocation(Lit, "fogDensity");
        Unlit = RL.GetShaderLocation(Lit, "unlit");
        SkyZenith = RL.GetShaderLocation(Sky, "zenith");
        SkyHorizon = RL.GetShaderLocation(Sky, "horizon");
        SkyGround = RL.GetShaderLocation(Sky, "ground");
        SkySunDirection = RL.GetShaderLocation(Sky, "sunDirection");
        SkySunColor = RL.GetShaderLocation(Sky, "sunColor");
        SkySunSize = RL.GetShaderLocation(Sky, "sunSize");
        SkySunCosOuter = RL.GetShaderLocation(Sky, "sunCosOuter");
        SkySunCosInner = RL.GetShaderLocation(Sky, "sunCosInner");
        SkySharpness = RL.GetShaderLocation(Sky, "sharpness");
        SkyFogColor = RL.GetShaderLocation(Sky, "fogColor");
        SkyFogAmount = RL.GetShaderLocation(Sky, "fogAmount");
    }

    public Shader Lit { get; }
    public Shader Sky { get; }
    public int LightDirection { get; }
    public int LightColor { get; }
    public int AmbientColor { get; }
    public int ViewPosition { get; }
    public int FogColor { get; }
    public int FogDensity { get; }
    public int Unlit { get; }
    public int SkyZenith { get; }
    public int SkyHorizon { get; }
    public int SkyGround { get; }
    public int SkySunDirection { get; }
    public int SkySunColor { get; }
    public int SkySunSize { get; }
    public int SkySunCosOuter { get; }
    public int SkySunCosInner { get; }
    public int SkySharpness { get; }
    public int SkyFogColor { get; }
    public int SkyFogAmount { get; }

    public bool Valid => RL.IsShaderValid(Lit) && RL.IsShaderValid(Sky);

    public static void Set(Shader s, int loc, float v) => RL.SetShaderValue(s, loc, v, ShaderUniformDataType.Float);

    public static void Set(Shader s, int loc, System.Numerics.Vector3 v) => RL.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        RL.UnloadShader(Lit);
        RL.UnloadShader(Sky);
    }
}
