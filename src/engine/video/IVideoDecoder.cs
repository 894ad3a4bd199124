namespace Engine;

/// <summary>
/// Decodes MP4 files. Its calls block and are made off the main thread; cancelling must end them, and whatever they
/// started, at once. A failure is an <see cref="IOException"/> that says what went wrong.
/// </summary>
public interface IVideoDecoder
{
    VideoInfo Inspect(string file, CancellationToken cancel);

    /// <summary>The pictures one after another, at the video's size and frame rate, in RGBA with the bottom row first.</summary>
    Stream OpenPictures(string file, VideoInfo info, CancellationToken cancel);
}

/// <param name="Length">In seconds.</param>
/// <param name="Sound">The whole sound track, if there is one.</param>
public sealed record VideoInfo(int Width, int Height, double FrameRate, double Length, AudioClip? Sound);
