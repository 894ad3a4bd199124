/*
 * Checks two components as scripts see them: a control that reports the end of a video and a
 * window's back policy. The first test decodes a real generated film, and the second reads
 * settings from a small asset.
 */
using Desktop;

namespace Tests;

public sealed class VideoControlTests
{
    [Fact]
    public void AScriptHearsOfEveryPassOfABuiltInVideo()
    {
        using var host = new TestHost(setup => setup with { VideoDecoder = new FfmpegDecoder() });
        new TestContent().Add("Resources/Films/tiny.mp4", Ffmpeg.TinyVideo());
        // VideoPlayerComplete is first called with no handler set, which must do no harm. The film
        // loops, so reaching two passes shows that the handler hears of more than the first end.
        var lua = new TestLua().Run("""
            local player = Engine.SceneObject():AddComponent(Engine.VideoPlayer)
            local control = player.SceneObject:AddComponent(VideoPlayerControl)
            control:VideoPlayerComplete(player)
            assert(VideoPlayerControl.LoadVideoInResource("Films/none") == nil)
            passes, control.onComplete = 0, function() passes = passes + 1 end
            player.Clip, player.Loops = VideoPlayerControl.LoadVideoInResource("Films/tiny"), true
            player:Play()
            """);
        host.StepUntil(() => lua.Get<int>("passes") >= 2);
    }

    [Fact]
    public void AWindowsBackPolicyComesFromItsAsset()
    {
        using var host = new TestHost();
        // Only animType is given, so the other values checked are defaults. Durations are compared
        // with a tolerance because a float cannot hold 0.27 exactly.
        new TestLua().Set("window", TestContent.Spawn("""{ "components": { "BackPolicy": { "animType": "FADE" } } }""")).Run("""
            local back = window:GetComponent(BackPolicy)
            assert(back.AnimType == AnimType.FADE and back.AnimType == 6)
            assert(back.Policy == Policy.BACK and back.HandlerType == Handler.AUTO)
            assert(math.abs(back.AnimOpenDuration - 0.27) < 1e-6 and math.abs(back.AnimCloseDuration - 0.17) < 1e-6)
            """);
    }
}
