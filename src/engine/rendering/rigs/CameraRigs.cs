namespace Engine;

/// <summary>
/// Moves the virtual cameras and then the brains, once everything that they follow has its place for the frame.
/// </summary>
internal sealed class CameraRigs
{
    public CameraRigs() => Host.Current.Subscribe(FramePhase.Follow, Advance);

    /// <summary>In the order they were enabled.</summary>
    public List<VirtualCamera> VirtualCameras { get; } = [];

    public List<CameraBrain> Brains { get; } = [];

    private void Advance()
    {
        foreach (var camera in VirtualCameras)
            camera.Track(Time.DeltaTime);
        foreach (var brain in Brains)
            brain.Advance(VirtualCameras, Time.DeltaTime);
    }
}
