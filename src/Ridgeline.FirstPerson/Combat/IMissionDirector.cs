using Ridgeline.Engine.Core;
using Ridgeline.FirstPerson.Enemies;
using Ridgeline.FirstPerson.Weapons;

namespace Ridgeline.FirstPerson.Combat;

/// <summary>
/// What the game decides about the player's kills: the one way this layer reaches up into the game.
/// The layer tells it of each kill and asks it, within that shot, for a replay and for slow motion.
/// </summary>
public interface IMissionDirector
{
    /// <summary>Told of each enemy killed, after the layer's own report and before slow motion is decided.</summary>
    void KillReported(KillReport kill);

    /// <summary>Asked before a sniper rifle's shot lands on a live enemy: should it kill, is it replayed?</summary>
    bool ReplayWanted(EnemyHealth enemy);

    /// <summary>Asked on a headshot kill: true gives that head a certain slow motion from then on.</summary>
    bool SlowMotionWanted(KillReport kill);

    /// <summary>
    /// Makes the replay of a held kill (the game's bullet camera). The body stands, out of play, until the
    /// replay drops it with <see cref="EnemyHealth.RagdollDeath"/>; it falls by itself if the replay object
    /// goes without doing so, and at once if this returns null.
    /// </summary>
    GameObject? MakeReplay(ReplayShot shot);
}
