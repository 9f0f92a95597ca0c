namespace Engine.Tests.Audio;

/// <summary>
/// The resampler measured on the mixer's output: tones keep their level, images and aliases stay 60 dB under
/// them, tones the pitch lifts past the output's band are filtered away, and a clip at the output rate played
/// at pitch one comes out sample for sample.
/// </summary>
[Collection("Runtime")]
public class ResamplerTests
{
    private const int Rate = 48000;
    private const float Level = 0.8f;

    private static float[] Play(AudioClip clip, float pitch, double seconds = 0.5, float volume = 1f)
    {
        using var run = new HeadlessRunner();
        var capture = new AudioCapture((int)(seconds * Rate) + Rate);
        run.Runtime.Mixer.capture = capture;
        var source = Signal.Source(clip, volume: volume, loop: true);
        source.pitch = pitch;
        source.Play();
        run.RunFor(seconds);
        return capture.Channel(0);
    }

    [Theory]
    [InlineData(22050, 10000, 1f)] // linear interpolation: the tone at 0.386, its image at 12.05 kHz at 0.266
    [InlineData(22050, 3000, 1f)]
    [InlineData(44100, 1000, 1f)]
    [InlineData(44100, 8000, 1f)]
    [InlineData(44100, 16000, 1f)]
    [InlineData(44100, 19500, 1f)]
    [InlineData(32000, 12000, 1.2f)]
    [InlineData(44100, 5000, 0.5f)]
    [InlineData(48000, 1000, 1f)]
    [InlineData(48000, 7000, 0.93f)]
    [InlineData(48000, 5000, 1.5f)] // the pitch reads faster than the output: the cut-off follows it down
    [InlineData(48000, 10000, 2f)]
    [InlineData(22050, 4000, 3f)]
    public void A_tone_keeps_its_level_and_everything_else_stays_60_dB_under_it(int clipRate, double hz, float pitch)
    {
        var left = Play(Signal.Sine(hz, 1, clipRate, amplitude: Level), pitch);
        var (amplitude, residual) = Signal.Fit(Signal.Between(left, 0.1, 0.45, Rate), hz * pitch, Rate);
        string name = $"{hz} Hz at {clipRate} Hz, pitch {pitch}";
        Assert.True(Math.Abs(amplitude - Level) < Level * 0.02, $"{name}: heard at {amplitude:F4}, played at {Level}");
        Assert.True(residual < Level * 1e-3, $"{name}: images and aliases at {20 * Math.Log10(residual / Level):F1} dB");
    }

    [Theory]
    [InlineData(48000, 15000, 2f)] // linear interpolation folds it to 18 kHz at full level
    [InlineData(44100, 18000, 1.5f)]
    [InlineData(48000, 21000, 1.3f)]
    public void A_tone_the_pitch_lifts_past_the_output_band_is_filtered_away_instead_of_folding_back(int clipRate, double hz, float pitch)
    {
        var left = Play(Signal.Sine(hz, 1, clipRate, amplitude: Level), pitch);
        double rms = Signal.Rms(Signal.Between(left, 0.1, 0.45, Rate));
        Assert.True(rms < Level * 1e-3, $"{hz} Hz at pitch {pitch} left {20 * Math.Log10(rms / Level):F1} dB of sound");
    }

    [Theory]
    [InlineData(44100, 1f)]
    [InlineData(22050, 1.1f)]
    [InlineData(48000, 1.7f)]
    public void A_stereo_clip_keeps_each_side_its_own_tone_and_clean(int clipRate, float pitch)
    {
        int n = clipRate;
        var s = new float[2 * n];
        for (int i = 0; i < n; i++)
        {
            s[2 * i] = Level * (float)Math.Sin(2 * Math.PI * 1000 * i / clipRate);
            s[2 * i + 1] = Level * (float)Math.Sin(2 * Math.PI * 6000 * i / clipRate);
        }
        using var run = new HeadlessRunner();
        var capture = new AudioCapture(Rate);
        run.Runtime.Mixer.capture = capture;
        var source = Signal.Source(new AudioClip(s, 2, clipRate, "two tones"), loop: true);
        source.pitch = pitch;
        source.Play();
        run.RunFor(0.5);

        foreach (var (side, hz) in new[] { (0, 1000.0), (1, 6000.0) })
        {
            var (amplitude, residual) = Signal.Fit(Signal.Between(capture.Channel(side), 0.1, 0.45, Rate), hz * pitch, Rate);
            Assert.True(Math.Abs(amplitude - Level) < Level * 0.02, $"side {side}: heard at {amplitude:F4}");
            Assert.True(residual < Level * 1e-3, $"side {side}: the rest at {20 * Math.Log10(residual / Level):F1} dB");
        }
    }

    [Fact]
    public void A_sweep_through_the_band_stays_clean_at_every_frequency()
    {
        // A 44.1 kHz clip gliding from 100 Hz to 19 kHz: each short stretch of the output is fitted at the
        // frequency the glide had there.
        const int clipRate = 44100;
        const double seconds = 2, f0 = 100, f1 = 19000;
        int n = (int)(seconds * clipRate);
        var s = new float[n];
        double k = Math.Log(f1 / f0) / seconds, phase = 0;
        for (int i = 0; i < n; i++)
        {
            s[i] = Level * (float)Math.Sin(phase);
            phase += 2 * Math.PI * f0 * Math.Exp(k * i / clipRate) / clipRate;
        }
        var left = Play(new AudioClip(s, 1, clipRate, "sweep"), 1f, seconds - 0.05);
        for (double t = 0.1; t < seconds - 0.2; t += 0.1)
        {
            // 2 ms stretches: the glide moves less than a bin within one.
            var part = Signal.Between(left, t, t + 0.002, Rate);
            double hz = f0 * Math.Exp(k * (t + 0.001));
            var (amplitude, residual) = FitGlide(part, t, f0, k);
            Assert.True(Math.Abs(amplitude - Level) < Level * 0.02, $"at {hz:F0} Hz heard at {amplitude:F4}");
            Assert.True(residual < Level * 1e-3, $"at {hz:F0} Hz the rest is at {20 * Math.Log10(residual / Level):F1} dB");
        }
    }

    // The glide's own phase, fitted for amplitude and offset: what is left over is the resampler's error.
    private static (double amplitude, double residual) FitGlide(ReadOnlySpan<float> x, double t0, double f0, double k)
    {
        var ideal = new double[x.Length];
        double ss = 0, cc = 0, sc = 0, xs = 0, xc = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = t0 + i / (double)Rate, a = 2 * Math.PI * f0 * (Math.Exp(k * t) - 1) / k, sn = Math.Sin(a), cs = Math.Cos(a);
            ss += sn * sn; cc += cs * cs; sc += sn * cs; xs += x[i] * sn; xc += x[i] * cs;
        }
        double det = ss * cc - sc * sc, bs = (xs * cc - xc * sc) / det, bc = (xc * ss - xs * sc) / det, rest = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = t0 + i / (double)Rate, a = 2 * Math.PI * f0 * (Math.Exp(k * t) - 1) / k;
            double e = x[i] - bs * Math.Sin(a) - bc * Math.Cos(a);
            rest += e * e;
        }
        return (Math.Sqrt(bs * bs + bc * bc), Math.Sqrt(rest / x.Length));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_clip_at_the_output_rate_and_pitch_one_comes_out_as_its_samples_times_the_volume_bit_for_bit(int channels)
    {
        var random = new System.Random(7);
        var s = new float[Rate / 2 * channels];
        for (int i = 0; i < s.Length; i++) s[i] = (float)(random.NextDouble() * 1.8 - 0.9);
        using var run = new HeadlessRunner();
        var capture = new AudioCapture(Rate);
        run.Runtime.Mixer.capture = capture;
        Signal.Source(new AudioClip(s, channels, Rate, "noise"), volume: 0.7f).Play();
        run.RunFor(0.4);

        var left = capture.Channel(0);
        var right = capture.Channel(1);
        // After the start's fade, each output sample is exactly what sample times gain always gave.
        int fade = Rate / 200;
        for (int i = fade; i < 0.39 * Rate; i++)
        {
            float l = s[i * channels] * 0.7f, r = s[i * channels + channels - 1] * 0.7f;
            if (left[i] != l || right[i] != r) Assert.Fail($"frame {i}: ({left[i]}, {right[i]}), expected ({l}, {r})");
        }
    }
}
