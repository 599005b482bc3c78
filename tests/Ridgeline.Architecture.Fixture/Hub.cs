namespace Ridgeline.Game.Frontend.Hub;

/// <summary>The hub going back to the briefing by a call alone: no using line, no signature names it.</summary>
internal static class HubBack
{
    public static void Back() => Briefing.BriefingScreen.Open();
}
