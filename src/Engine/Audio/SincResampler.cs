using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Engine;

/// <summary>
/// Band-limited interpolation of a clip between its samples: a Kaiser-windowed sinc of <see cref="Taps"/> taps
/// whose cut-off sits at half the clip's rate. When the read step grows past one sample (pitch raised above the
/// output rate) the kernel widens by the step, so the cut-off follows it down and nothing folds back.
/// </summary>
/// <remarks>
/// The kernel is tabulated at <see cref="Phases"/> fractional positions with the difference to the next row
/// beside each row, so a read is one fused interpolate-and-multiply per tap. Stereo rows hold each coefficient
/// twice, which lets interleaved frames be read in place: even lanes sum the left side, odd lanes the right.
/// </remarks>
internal static class SincResampler
{
    public const int HalfTaps = 24, Taps = 2 * HalfTaps, Phases = 256;

    // About 70 dB down in the stop band, with the pass band reaching 0.45 of the clip's rate (10 kHz of a
    // 22.05 kHz clip): images and aliases stay under the 60 dB the mixer promises. 40 taps reach only 55 dB there.
    private const double Beta = 7.0;

    private static readonly float[] s_mono, s_monoDelta, s_stereo, s_stereoDelta, s_shape;

    static SincResampler()
    {
        s_mono = new float[(Phases + 1) * Taps];
        for (int p = 0; p <= Phases; p++)
        {
            double frac = p / (double)Phases, sum = 0;
            for (int j = 0; j < Taps; j++) sum += Kernel(j - HalfTaps + 1 - frac);
            // Each row sums to one, so a constant level comes out unchanged at every fraction.
            for (int j = 0; j < Taps; j++) s_mono[p * Taps + j] = (float)(Kernel(j - HalfTaps + 1 - frac) / sum);
        }
        s_monoDelta = new float[s_mono.Length];
        for (int i = 0; i < Phases * Taps; i++) s_monoDelta[i] = s_mono[i + Taps] - s_mono[i];
        s_stereo = Doubled(s_mono);
        s_stereoDelta = Doubled(s_monoDelta);
        s_shape = new float[HalfTaps * Phases + 2];
        for (int i = 0; i < s_shape.Length; i++) s_shape[i] = (float)Kernel(i / (double)Phases);
    }

    /// <summary>The widest half-kernel, in clip frames, for a read step.</summary>
    public static int HalfWidth(double step) => step <= 1 ? HalfTaps : (int)Math.Ceiling(HalfTaps * step);

    /// <summary>
    /// The value between frames at <paramref name="frac"/> past frame <c>first + HalfWidth(step) - 1</c> of
    /// <paramref name="src"/> (interleaved, <paramref name="channels"/> per frame), which must hold
    /// <c>2 * HalfWidth(step)</c> frames from <paramref name="first"/> on. Right is left for a mono clip.
    /// </summary>
    public static void Read(ReadOnlySpan<float> src, int channels, int first, double frac, double step, out float left, out float right)
    {
        if (step > 1)
        {
            Stretched(src, channels, first, frac, step, out left, out right);
            return;
        }
        double ph = frac * Phases;
        int p = (int)ph;
        float tf = (float)(ph - p);
        if (channels == 1)
        {
            left = right = Dot(s_mono, s_monoDelta, p * Taps, tf, src.Slice(first, Taps), out _);
        }
        else if (channels == 2)
        {
            if (Avx2.IsSupported) left = DotStereo(p * Taps, tf, src.Slice(2 * first, 2 * Taps), out right);
            else left = Dot(s_stereo, s_stereoDelta, p * 2 * Taps, tf, src.Slice(2 * first, 2 * Taps), out right);
        }
        else
        {
            // More than two channels: the first two are heard.
            float l = 0, r = 0;
            int row = p * Taps;
            for (int j = 0; j < Taps; j++)
            {
                float c = s_mono[row + j] + tf * s_monoDelta[row + j];
                int a = (first + j) * channels;
                l += c * src[a];
                r += c * src[a + 1];
            }
            left = l;
            right = r;
        }
    }

    // Sum of (row + t * delta) * samples over the span. Stereo spans are interleaved against doubled rows: the
    // even lanes are the left sum (returned), the odd lanes the right one.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Dot(float[] rows, float[] deltas, int offset, float t, ReadOnlySpan<float> samples, out float odd)
    {
        int n = samples.Length;
        ref float r = ref rows[offset], d = ref deltas[offset], x = ref MemoryMarshal.GetReference(samples);
        if (Vector256.IsHardwareAccelerated && n % 24 == 0)
        {
            var tv = Vector256.Create(t);
            // Three sums side by side, so each multiply-add waits less for the one before it.
            Vector256<float> a0 = Vector256<float>.Zero, a1 = a0, a2 = a0;
            for (nuint i = 0; i < (nuint)n; i += 24)
            {
                a0 = Mad(Mad(tv, Vector256.LoadUnsafe(ref d, i), Vector256.LoadUnsafe(ref r, i)), Vector256.LoadUnsafe(ref x, i), a0);
                a1 = Mad(Mad(tv, Vector256.LoadUnsafe(ref d, i + 8), Vector256.LoadUnsafe(ref r, i + 8)), Vector256.LoadUnsafe(ref x, i + 8), a1);
                a2 = Mad(Mad(tv, Vector256.LoadUnsafe(ref d, i + 16), Vector256.LoadUnsafe(ref r, i + 16)), Vector256.LoadUnsafe(ref x, i + 16), a2);
            }
            var acc = a0 + a1 + a2;
            // Lanes l r l r l r l r: fold the halves, then the pairs.
            var h = acc.GetLower() + acc.GetUpper();
            var q = h + Vector128.Shuffle(h, Vector128.Create(2, 3, 0, 1));
            odd = q.GetElement(1);
            return n == Taps ? q.GetElement(0) + odd : q.GetElement(0);
        }
        float even = 0, o = 0;
        for (int i = 0; i < n; i += 2)
        {
            even += (Unsafe.Add(ref r, i) + t * Unsafe.Add(ref d, i)) * Unsafe.Add(ref x, i);
            o += (Unsafe.Add(ref r, i + 1) + t * Unsafe.Add(ref d, i + 1)) * Unsafe.Add(ref x, i + 1);
        }
        odd = o;
        return n == Taps ? even + o : even;
    }

    // Interleaved stereo against the mono rows: each eight coefficients are made once and spread over the two
    // vectors of frames they weigh (c0 c0 c1 c1 ... and c4 c4 ... c7 c7), which reads half the table of Dot.
    private static float DotStereo(int offset, float t, ReadOnlySpan<float> samples, out float right)
    {
        ref float r = ref s_mono[offset], d = ref s_monoDelta[offset], x = ref MemoryMarshal.GetReference(samples);
        var tv = Vector256.Create(t);
        var lo = Vector256.Create(0, 0, 1, 1, 2, 2, 3, 3);
        var hi = Vector256.Create(4, 4, 5, 5, 6, 6, 7, 7);
        Vector256<float> a0 = Vector256<float>.Zero, a1 = a0, a2 = a0, a3 = a0;
        for (nuint i = 0; i < Taps; i += 16)
        {
            var c = Mad(tv, Vector256.LoadUnsafe(ref d, i), Vector256.LoadUnsafe(ref r, i));
            a0 = Mad(Avx2.PermuteVar8x32(c, lo), Vector256.LoadUnsafe(ref x, 2 * i), a0);
            a1 = Mad(Avx2.PermuteVar8x32(c, hi), Vector256.LoadUnsafe(ref x, 2 * i + 8), a1);
            var e = Mad(tv, Vector256.LoadUnsafe(ref d, i + 8), Vector256.LoadUnsafe(ref r, i + 8));
            a2 = Mad(Avx2.PermuteVar8x32(e, lo), Vector256.LoadUnsafe(ref x, 2 * i + 16), a2);
            a3 = Mad(Avx2.PermuteVar8x32(e, hi), Vector256.LoadUnsafe(ref x, 2 * i + 24), a3);
        }
        var acc = (a0 + a1) + (a2 + a3);
        var h = acc.GetLower() + acc.GetUpper();
        var q = h + Vector128.Shuffle(h, Vector128.Create(2, 3, 0, 1));
        right = q.GetElement(1);
        return q.GetElement(0);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Mad(Vector256<float> a, Vector256<float> b, Vector256<float> c)
        => Fma.IsSupported ? Fma.MultiplyAdd(a, b, c) : a * b + c;

    private static void Stretched(ReadOnlySpan<float> src, int channels, int first, double frac, double step, out float left, out float right)
    {
        int hw = HalfWidth(step);
        double inv = 1 / step;
        float l = 0, r = 0, sum = 0;
        for (int j = 0; j < 2 * hw; j++)
        {
            double x = Math.Abs((j - hw + 1 - frac) * inv) * Phases;
            int i = (int)x;
            if (i >= HalfTaps * Phases) continue;
            float f = (float)(x - i);
            float c = s_shape[i] + f * (s_shape[i + 1] - s_shape[i]);
            int a = (first + j) * channels;
            l += c * src[a];
            r += c * src[channels > 1 ? a + 1 : a];
            sum += c;
        }
        left = sum > 0 ? l / sum : 0;
        right = sum > 0 ? r / sum : 0;
    }

    private static double Kernel(double x)
    {
        double ax = Math.Abs(x);
        if (ax >= HalfTaps) return 0;
        double sinc = ax < 1e-12 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
        double r = x / HalfTaps;
        return sinc * BesselI0(Beta * Math.Sqrt(1 - r * r)) / BesselI0(Beta);
    }

    private static double BesselI0(double x)
    {
        double sum = 1, term = 1, q = x * x / 4;
        for (int k = 1; k < 50; k++)
        {
            term *= q / (k * k);
            sum += term;
            if (term < 1e-12 * sum) break;
        }
        return sum;
    }

    private static float[] Doubled(float[] rows)
    {
        var d = new float[rows.Length * 2];
        for (int i = 0; i < rows.Length; i++) d[2 * i] = d[2 * i + 1] = rows[i];
        return d;
    }
}
