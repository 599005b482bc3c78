using Raylib_cs;

namespace Ridgeline.Engine.Raylib.Ui;

/// <summary>
/// A frame's shapes gathered into runs of one kind (boxes, text, a texture each), so each run is
/// drawn in one go. A shape may move ahead of shapes it does not touch: it joins the first run of
/// its kind after the last run holding a shape it overlaps, so every overlap keeps its order and the
/// pixels are those of drawing in the listed order. The busy spinner's markers are walls nothing
/// moves across.
/// </summary>
internal sealed class UiRuns
{
    public enum RunKind : byte { Boxes, Text, Texture }

    private readonly List<int> _runOf = [];
    private readonly List<RunKind> _kinds = [];
    private readonly List<List<int>> _runs = [];
    private readonly Stack<List<int>> _spare = new();

    public int Count => _kinds.Count;

    public RunKind Kind(int run) => _kinds[run];

    /// <summary>The shapes of a run, as positions in the list given to <see cref="Build"/>, in drawing order.</summary>
    public List<int> Ops(int run) => _runs[run];

    /// <summary>Gathers <paramref name="ops"/> (only those reaching into <paramref name="clip"/>, when given) into runs.</summary>
    public void Build(List<UiOp> ops, Rectangle? clip)
    {
        foreach (var r in _runs)
        {
            r.Clear();
            _spare.Push(r);
        }
        _runs.Clear();
        _kinds.Clear();
        _runOf.Clear();
        var floor = 0;
        for (var i = 0; i < ops.Count; i++)
        {
            var op = ops[i];
            _runOf.Add(-1);
            if (op.Kind is UiOpKind.BusyBegin or UiOpKind.BusyEnd)
            {
                floor = _kinds.Count;
                continue;
            }
            var bounds = op.Bounds;
            if (clip is { } c && !Overlaps(bounds, c)) continue;
            var kind = op.Kind switch
            {
                UiOpKind.Text => RunKind.Text,
                UiOpKind.Texture => RunKind.Texture,
                _ => RunKind.Boxes,
            };
            var after = floor;
            for (var j = i - 1; j >= 0; j--)
                if (_runOf[j] > after && Overlaps(ops[j].Bounds, bounds)) after = _runOf[j];
            var target = -1;
            // a texture draws with uniforms of its own: it joins nothing
            if (kind != RunKind.Texture)
                for (var r = after; r < _kinds.Count; r++)
                    if (_kinds[r] == kind)
                    {
                        target = r;
                        break;
                    }
            if (target < 0)
            {
                target = _kinds.Count;
                _kinds.Add(kind);
                _runs.Add(_spare.Count > 0 ? _spare.Pop() : []);
            }
            _runs[target].Add(i);
            _runOf[i] = target;
        }
    }

    private static bool Overlaps(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
