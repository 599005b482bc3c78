using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Mission;

/// <summary>Hides its object one second of game time after each time it is shown (the headshot label).</summary>
public sealed class DestroyAfterTime : Component
{
    public const float Delay = 1f;

    protected override void OnEnable() => Invoke(Hide, Delay);

    public void Hide() => GameObject.SetActive(false);
}
