/*
 * Adds two steps to the script runner that stand in for the host and for the viewer of a video.
 * Each factory checks its words first and throws ScriptSyntaxException for bad ones; the action
 * itself waits in the returned execution, where a problem becomes StepFailedException.
 */
using Ridgeline.Engine.Automation;
using Ridgeline.Game.Platform;

namespace Ridgeline.Desktop;

/// <summary>
/// Script steps for the desktop's host services: "host-message OBJECT METHOD TEXT" delivers a message of
/// the host, and "video finish|skip|fail" answers the rewarded video on screen at once.
/// </summary>
public static class DesktopSteps
{
    public static void Register(StepRegistry steps)
    {
        steps.Register("host-message", HostMessage);
        steps.Register("video", Video);
    }

    private static IStepExecution HostMessage(ScriptContext c, ScriptStep s)
    {
        // The step's own name is the first word, so three arguments make four.
        if (s.Words.Length < 4) throw new ScriptSyntaxException("host-message takes OBJECT METHOD TEXT");
        var (target, method, text) = (s.Words[1], s.Words[2], s.RestAfter(3));
        return FuncStep.Once(() =>
        {
            // Other exceptions are turned into a step failure; one that already is passes through
            // unchanged.
            try
            {
                HostMessages.Deliver(c.World, target, method, text);
            }
            catch (Exception e) when (e is not StepFailedException)
            {
                throw new StepFailedException(e.Message);
            }
        });
    }

    private static IStepExecution Video(ScriptContext c, ScriptStep s)
    {
        var result = s.Words.Length == 2 ? s.Words[1] switch
        {
            "finish" => ShowResult.Finished,
            "skip" => ShowResult.Skipped,
            "fail" => ShowResult.Failed,
            _ => (ShowResult?)null,
        } : null;
        if (result is not { } answer) throw new ScriptSyntaxException("video takes finish, skip or fail");
        return FuncStep.Once(() =>
        {
            // Fails both when another video service is installed and when Answer returns false.
            if (c.World.Services.Get<IRewardedVideoService>() is not SponsorVideo video || !video.Answer(answer))
                throw new StepFailedException("no rewarded video is on screen");
        });
    }
}
