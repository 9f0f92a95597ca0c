using BenchmarkDotNet.Attributes;
using Engine;
using NVorbis;

namespace Bench.Audio;

/// <summary>
/// Decoding the demo's game music (26 s, 44.1 kHz stereo) from start to end: a plain decoder reading into one
/// buffer (the baseline), the streaming voice's sliding window, and the whole-clip decode that short clips take.
/// </summary>
[MemoryDiagnoser]
public class VorbisDecodeBench
{
    private byte[] _ogg = [];
    private AudioClip? _clip;
    private readonly float[] _buffer = new float[4096 * 2];

    [GlobalSetup]
    public void Setup()
    {
        _ogg = BenchFiles.Sound("GameMusic.ogg");
        _clip = AudioClip.Streamed(_ogg, "music");
    }

    [Benchmark(Baseline = true)]
    public long PlainDecoder()
    {
        using var reader = new VorbisReader(new MemoryStream(_ogg, writable: false), true);
        long total = 0;
        int n;
        while ((n = reader.ReadSamples(_buffer, 0, _buffer.Length)) > 0) total += n;
        return total;
    }

    [Benchmark]
    public long StreamingVoice()
    {
        using var stream = new VorbisVoiceStream(_clip!);
        stream.Restart(0);
        long total = 0;
        while (stream.Fill(loop: false)) total += stream.windowCount;
        return total;
    }

    [Benchmark]
    public int WholeClip() => AudioDecoder.Decode(_ogg).Frames;
}
