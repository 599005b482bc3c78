namespace Ridgeline.Game.Data;

/// <summary>How well the enemies of one level fight (one row of <see cref="DifficultyTable"/>).</summary>
/// <param name="Level">1 to 30.</param>
/// <param name="Reaction">Seconds from an enemy's first sight of the player to its first shot.</param>
/// <param name="FireInterval">Seconds between an enemy's shots.</param>
/// <param name="Damage">Hit points one hit takes off the player.</param>
/// <param name="AccuracyNear">Chance that a shot from point-blank hits.</param>
/// <param name="AccuracyFar">Chance that a shot from an enemy's full attack range (28 m) hits.</param>
/// <param name="Flank">Chance, at each chance to do so, that an enemy runs round to the player's side.</param>
/// <param name="Hearing">Metres within which enemies hear the player's shots and come to look.</param>
/// <param name="QuietBeforeHunt">Seconds without contact before idle enemies are sent hunting the player.</param>
/// <param name="Hunters">How many enemies such a quiet sends out at once.</param>
/// <param name="Cover">Below this share of its hit points an enemy runs for cover.</param>
/// <param name="CoverTimes">How many times in a fight an enemy runs for cover (0: it stands and fights).</param>
/// <param name="Grenades">Grenades each enemy carries for a player who camps.</param>
/// <param name="CampSeconds">Seconds the player must keep to one spot before an enemy throws one there.</param>
public sealed record LevelDifficulty(
    int Level,
    float Reaction,
    float FireInterval,
    float Damage,
    float AccuracyNear,
    float AccuracyFar,
    float Flank,
    float Hearing,
    float QuietBeforeHunt,
    int Hunters,
    float Cover,
    int CoverTimes,
    int Grenades,
    float CampSeconds);
