/*
 * Opens a stereo float stream on SDL's default playback device and hands the feed's samples to it
 * from Pull. If the audio subsystem or the stream can't be had, the same feed goes to a headless
 * output that Update drives instead. SDL's callbacks are static, so they find their object through
 * a GCHandle that Open makes and Close frees. Watch only sets a flag on a device change, and the
 * next Update raises the event on its caller's thread.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Desktop;

/// <summary>
/// Plays through the system's default device. SDL's own thread pulls the samples, so a slow frame leaves no gap.
/// </summary>
public sealed unsafe class SdlAudioOutput : IAudioOutput
{
    private readonly HeadlessAudioOutput unheard = new();
    private GCHandle<SdlAudioOutput> self;
    private SDL_AudioStream* stream;
    private AudioFeed? feed;
    private bool isStarted;
    private bool changed;

    // SDL announces the devices that are there at the start as if they had just come.
    private SDL_AudioDeviceID[] knownDevices = [];

    public event Action? DeviceChanged;

    public void Open(int sampleRate, AudioFeed feed)
    {
        (this.feed, self) = (feed, new GCHandle<SdlAudioOutput>(this));
        isStarted = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        if (isStarted)
        {
            // Taken before the watch is added, so that Watch can tell these devices from later
            // arrivals.
            using (var devices = SDL_GetAudioPlaybackDevices())
                knownDevices = devices is null ? [] : [.. Enumerable.Range(0, devices.Count).Select(index => devices[index])];
            SDL_AddEventWatch(&Watch, GCHandle<SdlAudioOutput>.ToIntPtr(self));
            var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 2, freq = sampleRate };
            stream = SDL_OpenAudioDeviceStream(
                SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Pull, GCHandle<SdlAudioOutput>.ToIntPtr(self));
        }

        if (stream is not null)
        {
            // SDL opens a device stream paused, so Pull would not be asked for sound without this.
            SDL_ResumeAudioStreamDevice(stream);
            return;
        }
        Log.Warning($"There is no audio device, so the game goes on without sound: {SDL_GetError()}");
        unheard.Open(sampleRate, feed);
    }

    public void Update(float seconds)
    {
        if (stream is null)
            unheard.Update(seconds);
        // Reads and clears in one step, so a change noted meanwhile is kept for the next update;
        // several between two updates raise one event.
        if (Interlocked.Exchange(ref changed, false))
            DeviceChanged?.Invoke();
    }

    public void Close()
    {
        unheard.Close();
        if (stream is not null)
            SDL_DestroyAudioStream(stream);
        // True even when only the stream failed to open, since the watch was added by then.
        if (isStarted)
        {
            SDL_RemoveEventWatch(&Watch, GCHandle<SdlAudioOutput>.ToIntPtr(self));
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        }
        stream = null;
        isStarted = false;
        // Comes last because Pull and Watch resolve this handle until the stream and the watch are
        // gone.
        self.Dispose();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Pull(nint owner, SDL_AudioStream* stream, int bytesWanted, int bytesInAll)
    {
        const int BlockSize = 1024;
        float* block = stackalloc float[BlockSize];
        try
        {
            // Whole blocks are put, so a request for 5000 bytes gets two of 4096, and the surplus
            // stays queued in the stream.
            for (; bytesWanted > 0; bytesWanted -= BlockSize * sizeof(float))
            {
                GCHandle<SdlAudioOutput>.FromIntPtr(owner).Target.feed?.Invoke(new Span<float>(block, BlockSize));
                SDL_PutAudioStreamData(stream, (nint)block, BlockSize * sizeof(float));
            }
        }
        catch (Exception error)
        {
            // An exception must not unwind into SDL.
            Log.Exception(error);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static SDLBool Watch(nint owner, SDL_Event* news)
    {
        var output = GCHandle<SdlAudioOutput>.FromIntPtr(owner).Target;
        bool matters = news->Type switch
        {
            SDL_EventType.SDL_EVENT_AUDIO_DEVICE_ADDED => Array.IndexOf(output.knownDevices, news->adevice.which) < 0,
            SDL_EventType.SDL_EVENT_AUDIO_DEVICE_REMOVED => true,
            _ => false,
        };
        if (matters && !news->adevice.recording)
            Volatile.Write(ref output.changed, true);
        return true;
    }
}
