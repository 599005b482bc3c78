using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Sound;

/// <summary>The sound player object that every scene carries; the first one of a run survives, later copies remove themselves.</summary>
public static class SoundPlayer
{
    public static void AddTo(World world)
    {
        var bank = SoundBank.For(world);
        var o = world.CreateObject("MusicController");
        o.AddComponent<AudioSource>();
        var mc = o.AddComponent<MusicController>();
        mc.buttonAudioClip = bank.Button;
        mc.bonusAudioClip = bank.Bonus;
        mc.powerUpAudioClip = bank.PowerUp;
        mc.headShotClip = bank.HeadShot;
    }
}
