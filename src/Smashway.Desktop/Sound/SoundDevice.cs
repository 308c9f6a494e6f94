using System.Runtime.InteropServices;
using Raylib_cs;
using Smashway.Desktop.Hosting;
using Smashway.Engine;
using Smashway.Engine.Audio;

namespace Smashway.Desktop.Sound;

/// <summary>
/// Plays the engine's mix through the sound card. The mixer runs on the main thread in the frame
/// loop and writes into a lock-free ring; the device's thread only copies out of it and plays
/// silence when it runs dry. Without a device the game runs silently and says so once.
/// </summary>
internal sealed unsafe class SoundDevice : IDisposable
{
    public const string SilentMessage = "No sound device could be opened: the game runs silently.";

    public const int SampleRate = 44100;
    public const int Channels = 2;

    // Room for far more than the lead and its high mark, so a long frame's mix never overruns it.
    private const int RingFloats = 1 << 16;

    // A little over three 60 Hz frames in hand, so the device never waits on a frame.
    private const int LeadFloats = 2400 * Channels;

    // Beyond two mixer blocks more than the lead, sound would come late (after a long frame, say):
    // the rest of such a frame is dropped so that hits stay in step with the picture.
    private const int HighMark = LeadFloats + (2 * 2048 * Channels);

    private readonly AudioRingBuffer ring = new(RingFloats);
    private readonly DeviceAudioOutput output;
    private readonly AudioCallback callback;
    private AudioStream stream;
    private bool open;

    private SoundDevice()
    {
        output = new DeviceAudioOutput(ring, LeadFloats, HighMark);
        callback = Fill;
    }

    // The device thread calls this through a function pointer; the delegate must live as long as the stream.
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AudioCallback(void* buffer, uint frames);

    /// <summary>Opens the default sound device and routes the runtime's mixer to it; silent when there is none.</summary>
    public static SoundDevice Open(Runtime runtime)
    {
        var device = new SoundDevice();

        // Without a device, raylib's warning and ALSA's many lines say no more than the one line below.
        RaylibMessages.Quieted(() => AlsaMessages.Silenced(Raylib.InitAudioDevice));
        if (!Raylib.IsAudioDeviceReady())
        {
            runtime.Log.Write(SilentMessage);
            return device;
        }

        device.Start();
        runtime.Audio.Output = device.output;
        return device;
    }

    public void Dispose()
    {
        if (open)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            open = false;
        }

        if (Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
        }

        GC.KeepAlive(callback);
    }

    private void Start()
    {
        output.Prime();
        stream = Raylib.LoadAudioStream(SampleRate, 32, Channels);
        var pointer = (delegate* unmanaged[Cdecl]<void*, uint, void>)Marshal.GetFunctionPointerForDelegate(callback);
        Raylib.SetAudioStreamCallback(stream, pointer);
        Raylib.PlayAudioStream(stream);
        open = true;
    }

    // On the device's thread: copy, pad with silence, nothing else.
    private void Fill(void* buffer, uint frames)
    {
        var destination = new Span<float>(buffer, (int)frames * Channels);
        var copied = ring.Read(destination);
        destination[copied..].Clear();
    }
}
