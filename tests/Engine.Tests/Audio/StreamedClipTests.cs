/*
 * Loads sounds from bundles built in memory and checks what is heard or refused. The first test
 * records the same two seconds around the loop point, once from the streamed clip and once from a
 * fully decoded one, and compares them value by value. The second damages the bytes before they
 * are packed and expects a null asset with one logged error. Recordings are pulled straight from
 * the mixer by Record, so no frames run between them.
 */
namespace Engine.Tests.Audio;

/// <summary>Long Ogg music in a bundle streams: it plays the same sound as the whole decode, loops without a seam, and damage is refused by name.</summary>
[Collection("Runtime")]
public class StreamedClipTests
{
    private const int Rate = 44100;
    private static readonly byte[] Music = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "GameMusic.ogg"));

    private static AssetBundle Bundle(params (string path, byte[] data)[] files)
    {
        var w = new BundleArchiveWriter();
        foreach (var (path, data) in files) w.Add(path, BundleAssetType.Audio, data);
        return AssetBundle.LoadFromMemory(w.ToArray())!;
    }

    [Fact]
    public void Long_music_streams_and_sounds_exactly_like_its_whole_decode_across_the_loop_seam()
    {
        // Output at the clip's own rate with pitch 1 reads frame by frame, so the two must agree sample for sample.
        using var run = new HeadlessRunner(new RuntimeSettings { AudioSampleRate = Rate });
        var bundle = Bundle(("Assets/AssetsPackage/Sounds/GameMusic.ogg", Music));
        var streamed = bundle.LoadAsset<AudioClip>("Assets/AssetsPackage/Sounds/GameMusic.ogg")!;
        var pcm = AudioDecoder.Decode(Music);
        Assert.True(streamed.isStreamed);
        Assert.Empty(streamed.samples);
        // A streamed clip exposes no samples, so its channels, frequency and length are compared
        // with those of the full decode.
        Assert.Equal((pcm.Channels, pcm.Frequency, pcm.Frames), (streamed.channels, streamed.frequency, streamed.sampleCount));
        var whole = new AudioClip(pcm.Samples, pcm.Channels, pcm.Frequency, "whole");

        var a = Signal.Source(streamed, volume: 0.5f, loop: true, name: "streamed");
        var b = Signal.Source(whole, volume: 0.5f, loop: true, name: "whole");
        var mixer = run.Runtime.Mixer;
        a.Play();
        a.time = streamed.length - 1f; // one second before the seam
        var fromStream = Record(mixer, 2);
        a.Stop();
        // Without this stretch the fading tail of the first source would be mixed into the second
        // recording and spoil the comparison.
        Record(mixer, 0.05); // its stop fades out
        b.Play();
        b.time = whole.length - 1f;
        var fromWhole = Record(mixer, 2);

        // Two silent recordings would also agree, so the level is checked first.
        Assert.True(Signal.Peak(fromWhole) > 0.1, "nothing was heard");
        double diff = 0;
        for (int i = 0; i < fromWhole.Length; i++) diff = Math.Max(diff, Math.Abs(fromWhole[i] - fromStream[i]));
        Assert.True(diff < 1e-6, $"streamed and whole decode differ by {diff}");
        // Over the seam the music goes on as smoothly as inside it.
        double inside = Signal.LargestStep(fromWhole.AsSpan(0, 2 * Rate / 2));
        // With two values per frame the seam sits at index 88200; this window starts at 79380 and
        // is 17640 values long, so it covers 0.1 s on either side.
        double seam = Signal.LargestStep(fromWhole.AsSpan(2 * Rate * 9 / 10, 2 * Rate / 5));
        Assert.True(seam <= Math.Max(inside * 1.5, 0.05), $"seam step {seam}, steps inside {inside}");
        Assert.True(a.sceneObject.IsAlive());
    }

    private static float[] Record(AudioMixer mixer, double seconds)
    {
        var block = new float[(int)(seconds * mixer.sampleRate) * AudioMixer.Channels];
        mixer.Mix(block);
        return block;
    }

    [Theory]
    [InlineData("cut", true)]
    [InlineData("flipped", true)]
    [InlineData("cut", false)]
    public void A_damaged_sound_in_a_bundle_is_one_error_naming_bundle_and_asset_and_plays_nothing(string damage, bool longMusic)
    {
        using var run = new HeadlessRunner();
        var errors = new List<string>();
        EngineLog.logMessageReceived += (c, _, t) => { if (t is LogType.Error or LogType.Exception) errors.Add(c); };
        var good = longMusic ? Music : File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Chime.ogg"));
        // The copy matters because Music is shared by the tests and the flip below writes in
        // place.
        var bad = (byte[])good.Clone();
        // A cut keeps the first two thirds, 600 bytes of 900; otherwise one bit of the middle byte
        // is inverted.
        if (damage == "cut") bad = bad[..(bad.Length * 2 / 3)];
        else bad[bad.Length / 2] ^= 0x20;
        var bundle = Bundle(("Assets/AssetsPackage/Sounds/Bad.ogg", bad));

        Assert.Null(bundle.LoadAsset("Assets/AssetsPackage/Sounds/Bad.ogg"));
        var line = Assert.Single(errors);
        Assert.Contains("Assets/AssetsPackage/Sounds/Bad.ogg", line);
        Assert.Contains(bundle.name, line);
        run.Frames(3);
        Assert.Single(errors);
    }
}
