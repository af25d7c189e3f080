using Crownhall.Platform.AudioEvents;
using Crownhall.Platform.AudioEvents.Output;
using Crownhall.Platform.Engine;
using Raylib_cs;

namespace Crownhall.Desktop.Sound;

/// <summary>
/// Streams the mix to the sound device through a raylib audio stream. The stream is fed on the
/// game thread: each pump refills whichever of its two buffers the device has played, so the
/// mixer never runs on raylib's audio thread and needs no locks. Without a device the game
/// runs silently after one log line.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    /// <summary>
    /// Frames in each of the stream's two buffers: 2048 at 44.1 kHz is 46 ms, long enough to
    /// ride over a slow frame, short enough that a click still answers at once.
    /// </summary>
    public const int BufferFrames = 2048;

    private readonly float[] _buffer = new float[BufferFrames * 2];
    private IAudioSource? _source;
    private AudioStream _stream;
    private bool _ownsDevice;
    private bool _streaming;

    public bool PullsAudio => _streaming;

    public void Open(IAudioSource source)
    {
        _source = source;
        if (!Raylib.IsAudioDeviceReady())
        {
            Raylib.InitAudioDevice();
            _ownsDevice = Raylib.IsAudioDeviceReady();
        }
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("[Audio] no sound device; the game runs silently");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream((uint)source.SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            Log.Info("[Audio] the sound device refused a stream; the game runs silently");
            CloseDevice();
            return;
        }
        _streaming = true;
        Pump(0); // both buffers start full, so the first frame does not begin with a gap
        Raylib.PlayAudioStream(_stream);
    }

    public void Pump(float deltaSeconds)
    {
        if (!_streaming) return;
        // At most both buffers can be waiting; the bound guards against a device that never says otherwise.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            _source!.Render(_buffer);
            fixed (float* samples = _buffer) Raylib.UpdateAudioStream(_stream, samples, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (_streaming)
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            _streaming = false;
        }
        CloseDevice();
    }

    private void CloseDevice()
    {
        if (!_ownsDevice) return;
        Raylib.CloseAudioDevice();
        _ownsDevice = false;
    }
}
