using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Game.Frontend;

namespace Ridgeline.Game.Scenes;

/// <summary>The sound player object that every scene carries; the first one of a run survives, later copies remove themselves.</summary>
public static class SoundScene
{
    public static void AddMusicController(World world)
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
