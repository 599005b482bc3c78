namespace Ridgeline.FirstPerson.Automation;

/// <summary>What the bot is doing, for the automation dump and tests.</summary>
public enum BotActivity
{
    Idle,
    Fighting,
    Throwing,
    TakingCover,
    Hunting,
    LookingAround,
    Exploring,
    FetchingAmmunition,
}
