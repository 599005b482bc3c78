using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Platform;
using Ridgeline.Game.Ui;

namespace Ridgeline.Game.Services;

/// <summary>
/// The promotion banner for three other apps: it steps through their pictures every
/// <see cref="delayTime"/> seconds of real time, and a tap opens the store page of the one on display.
/// </summary>
public sealed class IAP : Component
{
    public float delayTime = 3f;
    public Image? ad;
    public Label? adName;
    public Sprite[] ads = [];
    public int adIndex;

    protected override void OnEnable()
    {
        adIndex = 0;
        StartRoutine(RandomAd());
    }

    // Switching the component off (not only hiding its object) stops the rotation too.
    protected override void OnDisable() => StopAllRoutines();

    public IEnumerator<object?> RandomAd()
    {
        while (true)
        {
            yield return Wait.RealSeconds(delayTime);
            adIndex++;
            if (adIndex >= 3) adIndex = 0;
            if (ad is not null) ad.Sprite = ads[adIndex].Name;
            adName?.Show(PromotionCaption.Of(adIndex));
        }
    }

    public void _IAPButton()
    {
        if (adIndex is < 0 or > 2) return;
        World.UrlOpener().OpenURL(World.ServiceSettings().PromotionLinks[adIndex]);
    }
}
