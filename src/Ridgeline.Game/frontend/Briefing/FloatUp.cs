using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Frontend.Briefing;

/// <summary>Lifts its object and fades it while shown (the energy spent on a start).</summary>
internal sealed class FloatUp : Component
{
    private float _t;
    private float _y0 = float.NaN;

    protected override void OnEnable()
    {
        _t = 0;
        var rt = GetComponent<RectTransform>()!;
        if (float.IsNaN(_y0)) _y0 = rt.Y;
        rt.Y = _y0;
    }

    protected override void Update()
    {
        _t += Time.DeltaTime;
        GetComponent<RectTransform>()!.Y = _y0 - 80 * _t;
    }
}
