using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Audio;

/// <summary>
/// One second of 48 kHz stereo from 32 looping sources, mixed in the mixing thread's 256-frame blocks: all 32
/// decoded in memory, or half of them streaming the demo's Ogg music and decoding as they play; each with the
/// band-limited resampler against straight-line interpolation (the baseline). The goal is under 25 ms per second
/// of sound with half of them streaming, and nothing allocated by the mixer per block.
/// </summary>
[MemoryDiagnoser]
public class MixBench
{
    private const int Sources = 32, Rate = 48000, Block = AudioThread.BlockFrames;

    [Params(false, true)]
    public bool HalfStreamed { get; set; }

    private HeadlessRunner? _run;
    private readonly float[] _block = new float[Block * AudioMixer.Channels];

    [GlobalSetup]
    public void Setup()
    {
        _run = new HeadlessRunner(new RuntimeSettings { AudioSampleRate = Rate });
        var music = new[] { "GameMusic.ogg", "LauncherMusic.ogg" }.Select(BenchFiles.Sound).ToArray();
        var decoded = music.Select(m => { var p = AudioDecoder.Decode(m); return new AudioClip(p.Samples, p.Channels, p.Frequency, "decoded"); }).ToArray();
        var streamed = music.Select(m => AudioClip.Streamed(m, "streamed")).ToArray();
        for (int i = 0; i < Sources; i++)
        {
            var s = new SceneObject("source" + i).AddComponent<AudioSource>();
            s.clip = HalfStreamed && i % 2 == 0 ? streamed[i / 2 % 2] : decoded[i % 2];
            s.loop = true;
            s.volume = 1f / Sources;
            s.pitch = 0.97f + i * 0.06f / (Sources - 1); // 0.97..1.03: every source resamples, none in step with another
            s.Play();
            s.time = i * 0.7f;
        }
        // Warm up: decoders have read their first pages, buffers are sized.
        Second(bandLimited: true);
    }

    [Benchmark(Baseline = true)]
    public long Linear() => Second(bandLimited: false);

    [Benchmark]
    public long BandLimited() => Second(bandLimited: true);

    private long Second(bool bandLimited)
    {
        var mixer = _run!.Runtime.Mixer;
        mixer.bandLimited = bandLimited;
        for (int done = 0; done < Rate; done += Block) mixer.Mix(_block);
        return mixer.framesMixed;
    }

    [GlobalCleanup]
    public void Cleanup() => _run?.Dispose();
}
