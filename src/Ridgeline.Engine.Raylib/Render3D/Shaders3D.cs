/*
 * Compiles the lit and sky programs and looks up the lit program's uniforms once, so that drawing
 * code can pass the stored locations to Set. The lit program shades at the vertices and fogs at
 * the pixels, while the sky program only transforms positions and interpolates colours.
 * Construction, Set and Dispose all need the window's GL context.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ridgeline.Engine.Raylib.Render3D;

/// <summary>The GLSL 330 programs of the 3D pass: lit colour with exponential-squared fog, and vertex colours passed through for the sky.</summary>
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

    /// <summary>
    /// Fog is the share of surface colour that survives. With density 0.02 at distance 50 the
    /// exponent is -(2500 * 0.0004) = -1, so about 37% surface and 63% fog colour remain. Alpha is
    /// not fogged.
    /// </summary>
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

    // The sky's colours are baked into its vertices (see SkyDome): the fragment stage only passes them on.
    private const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string SkyFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    public Shaders3D()
    {
        // Raylib finds mvp, matModel, matNormal, colDiffuse and the vertex attributes by these
        // default names, so renaming them in the GLSL breaks that link.
        Lit = RL.LoadShaderFromMemory(LitVertex, LitFragment);
        Sky = RL.LoadShaderFromMemory(SkyVertex, SkyFragment);
        // The direction the light travels, since the shader negates it. It is not normalised
        // there, so it must have unit length: a length of 2 would double the diffuse term.
        LightDirection = RL.GetShaderLocation(Lit, "lightDirection");
        LightColor = RL.GetShaderLocation(Lit, "lightColor");
        // Scaled by the normal's height: in full for a face pointing up, 0.75 for a vertical one,
        // half for one pointing down.
        AmbientColor = RL.GetShaderLocation(Lit, "ambientColor");
        ViewPosition = RL.GetShaderLocation(Lit, "viewPosition");
        FogColor = RL.GetShaderLocation(Lit, "fogColor");
        FogDensity = RL.GetShaderLocation(Lit, "fogDensity");
        // A blend factor: 0 gives the shaded colour, 1 the plain material colour. Fog applies
        // either way.
        Unlit = RL.GetShaderLocation(Lit, "unlit");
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

    /// <summary>
    /// The constructor does not check its own result, so callers ask here before drawing.
    /// </summary>
    public bool Valid => RL.IsShaderValid(Lit) && RL.IsShaderValid(Sky);

    /// <summary>
    /// The location must come from the same shader, as locations are per program. The value stays
    /// set in that program until it is set again.
    /// </summary>
    public static void Set(Shader s, int loc, float v) => RL.SetShaderValue(s, loc, v, ShaderUniformDataType.Float);

    public static void Set(Shader s, int loc, System.Numerics.Vector3 v) => RL.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Must run before the window closes, while the context that owns the programs still exists.
    /// </summary>
    public void Dispose()
    {
        RL.UnloadShader(Lit);
        RL.UnloadShader(Sky);
    }
}
