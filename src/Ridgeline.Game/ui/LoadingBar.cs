using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Ui;

/// <summary>Fills the loading bar over the loading panel's wait.</summary>
public sealed class LoadingBar : Component
{
    /// <summary>Seconds from empty to full.</summary>
    public float seconds = 1f;

    private float _t;

    protected override void OnEnable()
    {
        _t = 0;
        GetComponent<Image>()!.FillAmount = 0;
    }

    protected override void Update()
    {
        _t += Time.DeltaTime;
        GetComponent<Image>()!.FillAmount = _t / seconds;
    }
}
