using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Ridgeline.Engine.Raylib.Ui;

/// <summary>How the shape shader colours a quad.</summary>
internal enum ShapeMode
{
    /// <summary>An anti-aliased rounded box with a vertical gradient and an outline.</summary>
    Box = 0,

    /// <summary>A premultiplied texture times a tint, clipped like a box.</summary>
    Texture = 1,

    /// <summary>The vertex colour, premultiplied (raylib's polygons and lines).</summary>
    Vertex = 2,
}

/// <summary>
/// One fragment shader for all UI shapes: signed-distance rounded boxes give smooth corners and
/// outlines at any scale without MSAA, and the same code clips fills (bars, radial timers).
/// Everything it outputs is premultiplied, so it is drawn with <see cref="BlendMode.AlphaPremultiply"/>.
/// </summary>
internal sealed class ShapeShader : IDisposable
{
    /// <summary>
    /// The attribute names and mvp are the ones raylib binds by default, so renaming them would cut
    /// the shader off from its vertex data and matrix.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main() {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The box and its fills in GLSL, shared by this shader and the batched boxes, so a box looks the
    /// same whichever draws it. Positions are in target pixels, relative to the box's corner.
    /// </summary>
    internal const string BoxFunctions = """
        float roundBox(vec2 p, vec2 halfSize, float r) {
            vec2 q = abs(p) - halfSize + r;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }

        vec4 premul(vec4 c) { return vec4(c.rgb * c.a, c.a); }

        // whether a bar's or radial timer's fill reaches this pixel
        bool filled(vec2 local, vec2 size, int fillMethod, float fillAmount) {
            vec2 uv = local / max(size, vec2(1.0));
            if (fillMethod == 1 && uv.x > fillAmount) return false;
            if (fillMethod == 2 && 1.0 - uv.y > fillAmount) return false;
            if (fillMethod == 3) {
                vec2 d = local - size * 0.5;
                float a = atan(d.x, -d.y);
                if (a < 0.0) a += 6.28318530718;
                if (a > fillAmount * 6.28318530718) return false;
            }
            return true;
        }

        // the premultiplied colour of a rounded box with a vertical gradient and an inside outline
        vec4 boxColour(vec2 local, vec2 size, float radius, float outlineWidth, vec4 colorTop, vec4 colorBottom, vec4 outlineColor) {
            vec2 uv = local / max(size, vec2(1.0));
            vec2 halfSize = size * 0.5;
            float r = min(radius, min(halfSize.x, halfSize.y));
            float dist = roundBox(local - halfSize, halfSize, r);
            float cover = clamp(0.5 - dist, 0.0, 1.0);
            vec4 fill = premul(mix(colorTop, colorBottom, clamp(uv.y, 0.0, 1.0)));
            if (outlineWidth > 0.0) {
                float inner = clamp(0.5 - (dist + outlineWidth), 0.0, 1.0);
                fill = mix(premul(outlineColor), fill, inner);
            }
            return fill * cover;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 rect;          // x, y, width, height in target pixels, y down
        uniform float targetHeight; // to turn gl_FragCoord (y up) into y down
        uniform float radius;
        uniform float outlineWidth;
        uniform vec4 colorTop;
        uniform vec4 colorBottom;
        uniform vec4 outlineColor;
        uniform int mode;
        uniform int fillMethod;
        uniform float fillAmount;
        out vec4 finalColor;

        """ + BoxFunctions + """

        void main() {
            vec2 pixel = vec2(gl_FragCoord.x, targetHeight - gl_FragCoord.y);
            vec2 local = pixel - rect.xy;
            if (!filled(local, rect.zw, fillMethod, fillAmount)) discard;

            if (mode == 2) { finalColor = premul(fragColor); return; }

            if (mode == 1) {
                vec2 halfSize = rect.zw * 0.5;
                float r = min(radius, min(halfSize.x, halfSize.y));
                float cover = clamp(0.5 - roundBox(local - halfSize, halfSize, r), 0.0, 1.0);
                vec4 texel = texture(texture0, fragTexCoord);
                vec4 tint = colorTop;
                vec4 c = texel * vec4(tint.rgb * tint.a, tint.a);
                finalColor = r > 0.0 ? c * cover : c;
                return;
            }

            finalColor = boxColour(local, rect.zw, radius, outlineWidth, colorTop, colorBottom, outlineColor);
        }
        """;

    private readonly Shader _shader;
    /// <summary>
    /// Uniform locations, looked up once by name; the strings in the constructor must match the
    /// names declared in the fragment source.
    /// </summary>
    private readonly int _rect, _targetHeight, _radius, _outlineWidth, _colorTop, _colorBottom, _outlineColor, _mode, _fillMethod, _fillAmount;

    private ShapeShader(Shader shader)
    {
        _shader = shader;
        _rect = RL.GetShaderLocation(shader, "rect");
        _targetHeight = RL.GetShaderLocation(shader, "targetHeight");
        _radius = RL.GetShaderLocation(shader, "radius");
        _outlineWidth = RL.GetShaderLocation(shader, "outlineWidth");
        _colorTop = RL.GetShaderLocation(shader, "colorTop");
        _colorBottom = RL.GetShaderLocation(shader, "colorBottom");
        _outlineColor = RL.GetShaderLocation(shader, "outlineColor");
        _mode = RL.GetShaderLocation(shader, "mode");
        _fillMethod = RL.GetShaderLocation(shader, "fillMethod");
        _fillAmount = RL.GetShaderLocation(shader, "fillAmount");
    }

    /// <summary>Height of the surface being drawn (the window or a render texture).</summary>
    public float TargetHeight { get; set; }

    public static ShapeShader? TryLoad()
    {
        var shader = RL.LoadShaderFromMemory(Vertex, Fragment);
        // When compiling or linking fails, raylib hands back its default shader, which still
        // counts as valid, so the id has to be compared as well.
        if (RL.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault()) return new ShapeShader(shader);
        Log.Warn("UI shader did not compile; drawing plain shapes");
        return null;
    }

    /// <summary>Begins a draw with these settings; the caller draws one quad (or polygons) and calls <see cref="End"/>.</summary>
    public void Begin(ShapeMode mode, Rectangle rect, float radius, Vector4 top, Vector4 bottom,
        float outlineWidth = 0, Vector4 outline = default, FillMethod fill = FillMethod.None, float amount = 1)
    {
        // raylib batches vertices and flushes them when the shader changes. A second Begin without
        // an End between would change the uniforms under geometry still waiting to be drawn.
        RL.BeginShaderMode(_shader);
        RL.SetShaderValue(_shader, _rect, new Vector4(rect.X, rect.Y, rect.Width, rect.Height), ShaderUniformDataType.Vec4);
        // Read at this moment, so TargetHeight must be set before Begin; at height 720 the top
        // pixel row has gl_FragCoord.y 719.5 and becomes 0.5.
        RL.SetShaderValue(_shader, _targetHeight, TargetHeight, ShaderUniformDataType.Float);
        RL.SetShaderValue(_shader, _radius, radius, ShaderUniformDataType.Float);
        RL.SetShaderValue(_shader, _outlineWidth, outlineWidth, ShaderUniformDataType.Float);
        RL.SetShaderValue(_shader, _colorTop, top, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(_shader, _colorBottom, bottom, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(_shader, _outlineColor, outline, ShaderUniformDataType.Vec4);
        // Sent as the enum's number, which the shader compares with literals, so the values of
        // ShapeMode and the GLSL must change together.
        RL.SetShaderValue(_shader, _mode, (int)mode, ShaderUniformDataType.Int);
        RL.SetShaderValue(_shader, _fillMethod, (int)fill, ShaderUniformDataType.Int);
        RL.SetShaderValue(_shader, _fillAmount, amount, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// Going back to the default shader flushes the batch, so the queued geometry is drawn while
    /// this draw's uniforms still hold.
    /// </summary>
    public static void End() => RL.EndShaderMode();

    public void Dispose() => RL.UnloadShader(_shader);
}
