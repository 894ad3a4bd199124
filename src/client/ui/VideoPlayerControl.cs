/// <summary>Tells a script when the video of its object reaches its end; a looping one does so in every pass.</summary>
public class VideoPlayerControl : Behaviour
{
    public VideoPlayer? videoPlayer;

    public Action? onComplete { get; set; }

    public static VideoClip? LoadVideoInResource(string path) => BuiltInResources.Load<VideoClip>(path);

    public void VideoPlayerComplete(VideoPlayer? source) => onComplete?.Invoke();

    protected override void OnStart()
    {
        videoPlayer = this.Need<VideoPlayer>();
        videoPlayer.LoopPointReached += VideoPlayerComplete;
    }
}
