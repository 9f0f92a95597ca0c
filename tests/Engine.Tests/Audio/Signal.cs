namespace Engine.Tests.Audio;

/// <summary>Test signals and measures: sine clips, a one-bin spectrum, sample jumps.</summary>
internal static class Signal
{
    public static AudioClip Sine(double hz, double seconds, int rate, float amplitude = 0.8f, int channels = 1, string name = "sine", double phase = 0)
    {
        int frames = (int)Math.Round(seconds * rate);
        var s = new float[frames * channels];
        for (int i = 0; i < frames; i++)
            for (int c = 0; c < channels; c++)
                s[i * channels + c] = amplitude * (float)Math.Sin(2 * Math.PI * hz * i / rate + phase);
        return new AudioClip(s, channels, rate, name);
    }

    /// <summary>Amplitude of the component at <paramref name="hz"/> (a single-bin DFT over the whole span).</summary>
    public static double Amplitude(ReadOnlySpan<float> x, double hz, int rate)
    {
        double re = 0, im = 0;
        for (int i = 0; i < x.Length; i++)
        {
            var a = 2 * Math.PI * hz * i / rate;
            re += x[i] * Math.Cos(a);
            im += x[i] * Math.Sin(a);
        }
        return 2 * Math.Sqrt(re * re + im * im) / x.Length;
    }

    /// <summary>
    /// Least-squares fit of a sine at <paramref name="hz"/>: its amplitude, and the RMS of everything else
    /// (images, aliases, noise), which a clean resampler keeps far below the tone.
    /// </summary>
    public static (double amplitude, double residual) Fit(ReadOnlySpan<float> x, double hz, int rate)
    {
        double ss = 0, cc = 0, sc = 0, xs = 0, xc = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double a = 2 * Math.PI * hz * i / rate, s = Math.Sin(a), c = Math.Cos(a);
            ss += s * s; cc += c * c; sc += s * c; xs += x[i] * s; xc += x[i] * c;
        }
        double det = ss * cc - sc * sc, bs = (xs * cc - xc * sc) / det, bc = (xc * ss - xs * sc) / det;
        double rest = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double a = 2 * Math.PI * hz * i / rate, e = x[i] - bs * Math.Sin(a) - bc * Math.Cos(a);
            rest += e * e;
        }
        return (Math.Sqrt(bs * bs + bc * bc), Math.Sqrt(rest / x.Length));
    }

    public static double Rms(ReadOnlySpan<float> x)
    {
        double sum = 0;
        foreach (var v in x) sum += v * (double)v;
        return Math.Sqrt(sum / Math.Max(1, x.Length));
    }

    /// <summary>The largest step between neighbouring samples: a click shows as a step far above the signal's slope.</summary>
    public static double LargestStep(ReadOnlySpan<float> x)
    {
        double m = 0;
        for (int i = 1; i < x.Length; i++) m = Math.Max(m, Math.Abs(x[i] - x[i - 1]));
        return m;
    }

    public static double Peak(ReadOnlySpan<float> x)
    {
        double m = 0;
        foreach (var v in x) m = Math.Max(m, Math.Abs(v));
        return m;
    }

    /// <summary>The samples between two times of a capture channel.</summary>
    public static ReadOnlySpan<float> Between(float[] channel, double from, double to, int rate)
        => channel.AsSpan((int)(from * rate), (int)((to - from) * rate));

    /// <summary>A source on its own object, set up to play <paramref name="clip"/>.</summary>
    public static AudioSource Source(AudioClip clip, float volume = 1f, bool loop = false, string name = "speaker")
    {
        var go = new SceneObject(name);
        var s = go.AddComponent<AudioSource>();
        s.clip = clip;
        s.volume = volume;
        s.loop = loop;
        return s;
    }
}
