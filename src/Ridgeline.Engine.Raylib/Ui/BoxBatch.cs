using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Ridgeline.Engine.Raylib.Ui;

/// <summary>
/// Rounded boxes drawn many to a draw call: each box's quad carries its number, and the boxes'
/// rectangles, colours and fills go up together as one uniform array, read by the same box code the
/// shape shader runs. A draw call per box, each with its own uniforms, was most of the HUD's cost.
/// </summary>
internal sealed class BoxBatch : IDisposable
{
    private const int PerDraw = 32, Slots = 5;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        flat out int box;
        void main() {
            box = int(vertexTexCoord.x + 0.5);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private static readonly string Fragment = $$"""
        #version 330
        flat in int box;
        uniform vec4 boxes[{{PerDraw * Slots}}]; // per box: rect; radius, outline width, fill, amount; top, bottom, outline colours
        uniform float targetHeight;
        out vec4 finalColor;

        """ + ShapeShader.BoxFunctions + """

        void main() {
            int at = box * 5;
            vec4 rect = boxes[at];
            vec4 look = boxes[at + 1];
            vec2 local = vec2(gl_FragCoord.x, targetHeight - gl_FragCoord.y) - rect.xy;
            if (!filled(local, rect.zw, int(look.z + 0.5), look.w)) discard;
            finalColor = boxColour(local, rect.zw, look.x, look.y, boxes[at + 2], boxes[at + 3], boxes[at + 4]);
        }
        """;

    private readonly Shader _shader;
    private readonly int _boxes, _targetHeight;
    private readonly Vector4[] _data = new Vector4[PerDraw * Slots];
    private int _count;
    private bool _open;

    private BoxBatch(Shader shader)
    {
        _shader = shader;
        _boxes = RL.GetShaderLocation(shader, "boxes");
        _targetHeight = RL.GetShaderLocation(shader, "targetHeight");
    }

    public static BoxBatch? TryLoad()
    {
        var shader = RL.LoadShaderFromMemory(Vertex, Fragment);
        if (RL.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault()) return new BoxBatch(shader);
        return null;
    }

    /// <summary>Starts a run of boxes over what is drawn so far, on a target this high.</summary>
    public void Begin(float targetHeight)
    {
        Rlgl.DrawRenderBatchActive();
        RL.BeginShaderMode(_shader);
        RL.SetShaderValue(_shader, _targetHeight, targetHeight, ShaderUniformDataType.Float);
        _count = 0;
        _open = true;
    }

    public void Add(Rectangle r, float radius, Vector4 top, Vector4 bottom, float outlineWidth, Vector4 outline, FillMethod fill, float amount)
    {
        if (!_open) throw new InvalidOperationException("Begin the batch first");
        if (r.Width <= 0 || r.Height <= 0) return;
        if (_count == PerDraw) Flush();
        var at = _count * Slots;
        _data[at] = new Vector4(r.X, r.Y, r.Width, r.Height);
        _data[at + 1] = new Vector4(radius, outlineWidth, (int)fill, amount);
        _data[at + 2] = top;
        _data[at + 3] = bottom;
        _data[at + 4] = outline;
        // one pixel of margin so the anti-aliased edge is not cut by the quad, as a single box has
        float x0 = r.X - 1, y0 = r.Y - 1, x1 = r.X + r.Width + 1, y1 = r.Y + r.Height + 1;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.TexCoord2f(_count, 0);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.Vertex2f(x1, y0);
        Rlgl.End();
        _count++;
    }

    public void End()
    {
        Flush();
        RL.EndShaderMode();
        _open = false;
    }

    private void Flush()
    {
        if (_count == 0) return;
        RL.SetShaderValueV(_shader, _boxes, _data, ShaderUniformDataType.Vec4, _count * Slots);
        Rlgl.DrawRenderBatchActive();
        _count = 0;
    }

    public void Dispose() => RL.UnloadShader(_shader);
}
