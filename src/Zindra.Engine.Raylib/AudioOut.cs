using Raylib_cs;
using Zindra.Engine.Audio;

namespace Zindra.Engine.Raylib;

/// <summary>
/// Feeds the mixer into one raylib audio stream (44.1 kHz, stereo, float) from the main thread: whenever the
/// stream has played a half of its buffer, the mixer fills that half again. Without a device the mixer only
/// advances, silently.
/// </summary>
internal sealed unsafe class AudioOut : IDisposable
{
    public const int Rate = 44100;
    /// <summary>Frames in each half of the stream's buffer: 46 ms, so a frame may take that long without a gap.</summary>
    public const int HalfBuffer = 2048;

    readonly float[] _buffer = new float[HalfBuffer * 2];
    AudioStream _stream;
    bool _open, _playing;

    public bool IsOpen => _open;
    /// <summary>Times both halves had run dry when the stream was refilled (after the first fill).</summary>
    public int Underruns { get; private set; }

    public void Open()
    {
        AlsaQuiet.Install();
        var held = RaylibLog.Hold(RL.InitAudioDevice);
        if (!RL.IsAudioDeviceReady())
        {
            string why = held.Count > 0 ? held[^1] : "no playback device";
            Log.Warning($"no audio device ({why}): the game runs silently");
            return;
        }
        RL.SetAudioStreamBufferSizeDefault(HalfBuffer);
        _stream = RL.LoadAudioStream(Rate, 32, 2);
        if (!RL.IsAudioStreamValid(_stream))
        {
            Log.Warning("the audio stream could not be opened: the game runs silently");
            RL.CloseAudioDevice();
            return;
        }
        _open = true;
    }

    /// <summary>Tops up the stream, or moves silent sounds on by the frame's real time.</summary>
    public void Update(float realDelta)
    {
        if (!_open)
        {
            Mixer.Advance(realDelta);
            return;
        }
        if (!_playing)
        {
            // Start after the first frame is drawn: it compiles shaders and renders fonts, and would run the
            // stream dry before anything was heard.
            Refill();
            RL.PlayAudioStream(_stream);
            _playing = true;
            return;
        }
        if (Refill() > 1) Underruns++;
    }

    /// <summary>An extra top-up at the start of a frame, so a long frame leaves the stream less time to run dry.</summary>
    public void TopUp()
    {
        if (_playing && Refill() > 1) Underruns++;
    }

    int Refill()
    {
        int filled = 0;
        while (filled < 2 && RL.IsAudioStreamProcessed(_stream))
        {
            Mixer.Mix(_buffer, Rate);
            fixed (float* p = _buffer) RL.UpdateAudioStream(_stream, p, HalfBuffer);
            filled++;
        }
        return filled;
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        if (Underruns > 0) Log.Info($"sound: the stream ran dry {Underruns} times (frames longer than {HalfBuffer * 1000 / Rate} ms)");
        RL.UnloadAudioStream(_stream);
        RL.CloseAudioDevice();
    }
}
