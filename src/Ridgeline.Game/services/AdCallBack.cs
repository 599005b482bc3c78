namespace Ridgeline.Game.Services;

/// <summary>What runs when the host reports a video success for a request kind; one may combine several.</summary>
public delegate void AdCallBack();
