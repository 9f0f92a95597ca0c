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
/// The kernel is tabulated at <see cref="Phases"/> fractional positions, each row followed by its difference to
/// the next one, so one output frame reads one contiguous stretch of the table and makes its coefficients with
/// one fused interpolate per vector. For interleaved stereo the rows are stored shuffled so that duplicating
/// each coefficient for its two lanes is one in-lane unpack: both sides are summed in one pass over the frames.
/// </remarks>
internal static class SincResampler
{
    public const int HalfTaps = 24, Taps = 2 * HalfTaps, Phases = 1 << RowBits;
    private const int RowBits = 8;

    // About 70 dB down in the stop band, with the pass band reaching 0.45 of the clip's rate (10 kHz of a
    // 22.05 kHz clip): images and aliases stay under the 60 dB the mixer promises. 40 taps reach only 55 dB there.
    private const double Beta = 7.0;

    // A row and its difference to the next one, side by side.
    private const int RowFloats = 2 * Taps;

    private static readonly bool s_wide = Vector512.IsHardwareAccelerated && Avx512F.IsSupported;
    private static readonly bool s_avx = !s_wide && Vector256.IsHardwareAccelerated && Avx.IsSupported;

    private static readonly float[] s_plain, s_paired, s_shape;
    private static readonly int s_plainStart, s_pairedStart;

    static SincResampler()
    {
        var rows = new float[(Phases + 1) * Taps];
        for (int p = 0; p <= Phases; p++)
        {
            double frac = p / (double)Phases, sum = 0;
            for (int j = 0; j < Taps; j++) sum += Kernel(j - HalfTaps + 1 - frac);
            // Each row sums to one, so a constant level comes out unchanged at every fraction.
            for (int j = 0; j < Taps; j++) rows[p * Taps + j] = (float)(Kernel(j - HalfTaps + 1 - frac) / sum);
        }
        s_paired = AlignedTable(out s_pairedStart);
        s_plain = AlignedTable(out s_plainStart);
        int width = s_wide ? 16 : 8;
        for (int p = 0; p < Phases; p++)
        {
            for (int j = 0; j < Taps; j++)
            {
                float c = rows[p * Taps + j], d = rows[(p + 1) * Taps + j] - c;
                s_plain[s_plainStart + p * RowFloats + j] = c;
                s_plain[s_plainStart + p * RowFloats + Taps + j] = d;
                int at = Paired(j, width);
                s_paired[s_pairedStart + p * RowFloats + at] = c;
                s_paired[s_pairedStart + p * RowFloats + Taps + at] = d;
            }
        }
        s_shape = new float[HalfTaps * Phases + 2];
        for (int i = 0; i < s_shape.Length; i++) s_shape[i] = (float)Kernel(i / (double)Phases);
    }

    // Rows start on cache lines (the array is pinned, so the offset to the first line stays good): each vector
    // read of the table then touches one line instead of two.
    private static unsafe float[] AlignedTable(out int start)
    {
        var table = GC.AllocateArray<float>(Phases * RowFloats + 16, pinned: true);
        start = (int)((64 - (nint)Unsafe.AsPointer(ref table[0]) % 64) % 64 / sizeof(float));
        return table;
    }

    // Where tap j goes in a shuffled row of vectors of `width` lanes. Unpacking a vector with itself takes lanes 0
    // and 1 (low) or 2 and 3 (high) of each 128-bit part and doubles them: with the first half of the group's taps
    // in the low pairs and the second half in the high pairs, the two unpacks are the group's coefficients for
    // interleaved frames in order.
    private static int Paired(int j, int width)
    {
        int group = j / width * width, k = j % width, half = width / 2;
        int pair = k % half / 2, lane = k % 2;
        return group + 4 * pair + (k < half ? 0 : 2) + lane;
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
        int hw = HalfWidth(step);
        if ((uint)first > (uint)(src.Length / channels) || src.Length / channels - first < 2 * hw)
            throw new ArgumentOutOfRangeException(nameof(first), "the kernel reaches past the frames given");
        Span<float> pair = stackalloc float[2];
        One(ref MemoryMarshal.GetReference(src), channels, first, frac, step, ref pair[0]);
        left = pair[0];
        right = pair[1];
    }

    /// <summary>
    /// Reads the clip at <paramref name="pos"/>, then a step further, and so on, into <paramref name="dst"/>
    /// (interleaved stereo) while <paramref name="pos"/> stays under <paramref name="stop"/> and there is room;
    /// returns the frames written and leaves <paramref name="pos"/> at the next one. Frame <c>k</c> of
    /// <paramref name="src"/> is clip frame <c>origin + k</c>; every kernel of the run must lie inside it.
    /// </summary>
    public static int Run(ReadOnlySpan<float> src, int channels, long origin, ref double pos, double step, double stop, Span<float> dst)
    {
        int hw = HalfWidth(step), max = dst.Length / 2, frames = src.Length / channels;
        double p = pos;
        if (max == 0 || !(p < stop)) return 0;
        // The last frame the run may read lies under the stop: checked once here, so the loop can read unchecked.
        double last = Math.Min(stop, p + step * max);
        if ((long)p - origin - hw + 1 < 0 || (long)Math.Ceiling(last) - origin + hw > frames)
            throw new ArgumentOutOfRangeException(nameof(pos), "the run's kernels reach past the frames given");
        ref float x = ref MemoryMarshal.GetReference(src);
        ref float o = ref MemoryMarshal.GetReference(dst);
        if (step <= 1 && channels == 2 && s_wide) return StereoRunWide(ref x, origin, ref pos, step, stop, ref o, max);
        if (step <= 1 && channels == 2 && s_avx) return StereoRun256(ref x, origin, ref pos, step, stop, ref o, max);
        if (step <= 1 && channels == 1 && s_wide) return MonoRunWide(ref x, origin, ref pos, step, stop, ref o, max);
        if (step <= 1 && channels == 1 && s_avx) return MonoRun256(ref x, origin, ref pos, step, stop, ref o, max);
        return AnyRun(ref x, origin, ref pos, step, stop, ref o, max, channels, hw);
    }

    // Each kind of run has its own loop, so each is compiled for itself.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int StereoRunWide(ref float x, long origin, ref double pos, double step, double stop, ref float o, int max)
    {
        double p = pos;
        int n = 0;
        ref float table = ref s_paired[s_pairedStart];
        // Two frames at a time share the folding of their sums.
        for (double q; n + 1 < max && (q = p + step) < stop; n += 2, p = q + step)
        {
            var a = StereoWide(ref Locate(ref table, p, origin, out int fa, out float ta), ref Unsafe.Add(ref x, 2 * fa), ta);
            var b = StereoWide(ref Locate(ref table, q, origin, out int fb, out float tb), ref Unsafe.Add(ref x, 2 * fb), tb);
            // Per 128-bit part: a's two lane pairs beside b's, so one sum leaves l r of a and l r of b in each part.
            var ab = Avx512F.Shuffle(a, b, 0x44) + Avx512F.Shuffle(a, b, 0xEE);
            var h = ab.GetLower() + ab.GetUpper();
            (h.GetLower() + h.GetUpper()).StoreUnsafe(ref Unsafe.Add(ref o, 2 * n));
        }
        for (; n < max && p < stop; n++, p += step)
        {
            var a = StereoWide(ref Locate(ref table, p, origin, out int fa, out float ta), ref Unsafe.Add(ref x, 2 * fa), ta);
            StorePair(Fold(a), ref Unsafe.Add(ref o, 2 * n));
        }
        pos = p;
        return n;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int StereoRun256(ref float x, long origin, ref double pos, double step, double stop, ref float o, int max)
    {
        double p = pos;
        int n = 0;
        ref float table = ref s_paired[s_pairedStart];
        for (double q; n + 1 < max && (q = p + step) < stop; n += 2, p = q + step)
        {
            var a = Stereo256(ref Locate(ref table, p, origin, out int fa, out float ta), ref Unsafe.Add(ref x, 2 * fa), ta);
            var b = Stereo256(ref Locate(ref table, q, origin, out int fb, out float tb), ref Unsafe.Add(ref x, 2 * fb), tb);
            var ab = Avx.Shuffle(a, b, 0x44) + Avx.Shuffle(a, b, 0xEE);
            (ab.GetLower() + ab.GetUpper()).StoreUnsafe(ref Unsafe.Add(ref o, 2 * n));
        }
        for (; n < max && p < stop; n++, p += step)
        {
            var a = Stereo256(ref Locate(ref table, p, origin, out int fa, out float ta), ref Unsafe.Add(ref x, 2 * fa), ta);
            StorePair(a.GetLower() + a.GetUpper(), ref Unsafe.Add(ref o, 2 * n));
        }
        pos = p;
        return n;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int MonoRunWide(ref float x, long origin, ref double pos, double step, double stop, ref float o, int max)
    {
        double p = pos;
        int n = 0;
        ref float table = ref s_plain[s_plainStart];
        for (double q; n + 1 < max && (q = p + step) < stop; n += 2, p = q + step)
        {
            var a = MonoWide(ref Locate(ref table, p, origin, out int fa, out float ta), ref Unsafe.Add(ref x, fa), ta);
            var b = MonoWide(ref Locate(ref table, q, origin, out int fb, out float tb), ref Unsafe.Add(ref x, fb), tb);
            var ab = Avx512F.Shuffle(a, b, 0x44) + Avx512F.Shuffle(a, b, 0xEE);
            StoreMonoPair(Fold(ab), ref Unsafe.Add(ref o, 2 * n));
        }
        for (; n < max && p < stop; n++, p += step)
            StoreMono(Fold(MonoWide(ref Locate(ref table, p, origin, out int fa, out float ta), ref Unsafe.Add(ref x, fa), ta)), ref Unsafe.Add(ref o, 2 * n));
        pos = p;
        return n;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int MonoRun256(ref float x, long origin, ref double pos, double step, double stop, ref float o, int max)
    {
        double p = pos;
        int n = 0;
        ref float table = ref s_plain[s_plainStart];
        for (double q; n + 1 < max && (q = p + step) < stop; n += 2, p = q + step)
        {
            var a = Mono256(ref Locate(ref table, p, origin, out int fa, out float ta), ref Unsafe.Add(ref x, fa), ta);
            var b = Mono256(ref Locate(ref table, q, origin, out int fb, out float tb), ref Unsafe.Add(ref x, fb), tb);
            var ab = Avx.Shuffle(a, b, 0x44) + Avx.Shuffle(a, b, 0xEE);
            StoreMonoPair(ab.GetLower() + ab.GetUpper(), ref Unsafe.Add(ref o, 2 * n));
        }
        for (; n < max && p < stop; n++, p += step)
        {
            var a = Mono256(ref Locate(ref table, p, origin, out int fa, out float ta), ref Unsafe.Add(ref x, fa), ta);
            StoreMono(a.GetLower() + a.GetUpper(), ref Unsafe.Add(ref o, 2 * n));
        }
        pos = p;
        return n;
    }

    // Raised pitch, more than two channels, or no vector unit: frame by frame.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int AnyRun(ref float x, long origin, ref double pos, double step, double stop, ref float o, int max, int channels, int hw)
    {
        double p = pos;
        int n = 0;
        for (; n < max && p < stop; n++, p += step)
        {
            long i0 = Truncate(p);
            One(ref x, channels, (int)(i0 - origin) - hw + 1, p - i0, step, ref Unsafe.Add(ref o, 2 * n));
        }
        pos = p;
        return n;
    }

    // One frame into out[0], out[1]; the caller has checked that the kernel's frames from `first` on are there.
    private static void One(ref float src, int channels, int first, double frac, double step, ref float o)
    {
        if (step > 1)
        {
            Stretched(ref src, channels, first, frac, step, ref o);
            return;
        }
        ref float x = ref Unsafe.Add(ref src, first * channels);
        if (channels == 2 && s_wide) StorePair(Fold(StereoWide(ref Row(ref s_paired[s_pairedStart], frac, out float t), ref x, t)), ref o);
        else if (channels == 2 && s_avx)
        {
            var a = Stereo256(ref Row(ref s_paired[s_pairedStart], frac, out float t), ref x, t);
            StorePair(a.GetLower() + a.GetUpper(), ref o);
        }
        else if (channels == 1 && s_wide) o = Unsafe.Add(ref o, 1) = Vector512.Sum(MonoWide(ref Row(ref s_plain[s_plainStart], frac, out float t), ref x, t));
        else if (channels == 1 && s_avx) o = Unsafe.Add(ref o, 1) = Vector256.Sum(Mono256(ref Row(ref s_plain[s_plainStart], frac, out float t), ref x, t));
        else Scalar(ref x, channels, frac, ref o);
    }

    // The row of a table for a fraction in [0, 1), and how far the fraction lies towards the next row.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ref float Row(ref float table, double frac, out float t)
    {
        double ph = frac * Phases;
        int p = (int)Truncate(ph);
        t = (float)(ph - p);
        return ref Unsafe.Add(ref table, p * RowFloats);
    }

    // For a clip position inside a run: the table row, the fraction towards the next row, and the first frame of
    // the kernel counted from `origin`. Scaling by the number of rows is exact, so one truncation gives frame and row.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ref float Locate(ref float table, double pos, long origin, out int first, out float t)
    {
        double ph = pos * Phases;
        long at = Truncate(ph);
        t = (float)(ph - at);
        first = (int)((at >> RowBits) - origin - HalfTaps + 1);
        return ref Unsafe.Add(ref table, (int)(at & (Phases - 1)) * RowFloats);
    }

    // Whole part of a position, which is never negative: the plain conversion without the checks for values a
    // long cannot hold.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static long Truncate(double x) => Sse2.X64.IsSupported ? Sse2.X64.ConvertToInt64WithTruncation(Vector128.CreateScalarUnsafe(x)) : (long)x;

    // Interleaved stereo, 16 lanes: three vectors of coefficients, each unpacked over the two vectors of frames
    // it weighs. Even lanes hold sums of the left side, odd lanes of the right.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector512<float> StereoWide(ref float r, ref float x, float t)
    {
        var tv = Vector512.Create(t);
        var c0 = Avx512F.FusedMultiplyAdd(Vector512.LoadUnsafe(ref r, Taps), tv, Vector512.LoadUnsafe(ref r));
        var c1 = Avx512F.FusedMultiplyAdd(Vector512.LoadUnsafe(ref r, Taps + 16), tv, Vector512.LoadUnsafe(ref r, 16));
        var c2 = Avx512F.FusedMultiplyAdd(Vector512.LoadUnsafe(ref r, Taps + 32), tv, Vector512.LoadUnsafe(ref r, 32));
        var a0 = Vector512.LoadUnsafe(ref x) * Avx512F.UnpackLow(c0, c0);
        var a1 = Vector512.LoadUnsafe(ref x, 16) * Avx512F.UnpackHigh(c0, c0);
        a0 = Avx512F.FusedMultiplyAdd(Vector512.LoadUnsafe(ref x, 32), Avx512F.UnpackLow(c1, c1), a0);
        a1 = Avx512F.FusedMultiplyAdd(Vector512.LoadUnsafe(ref x, 48), Avx512F.UnpackHigh(c1, c1), a1);
        a0 = Avx512F.FusedMultiplyAdd(Vector512.LoadUnsafe(ref x, 64), Avx512F.UnpackLow(c2, c2), a0);
        a1 = Avx512F.FusedMultiplyAdd(Vector512.LoadUnsafe(ref x, 80), Avx512F.UnpackHigh(c2, c2), a1);
        return a0 + a1;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Fold(Vector512<float> acc)
    {
        var h = acc.GetLower() + acc.GetUpper();
        return h.GetLower() + h.GetUpper();
    }

    // The same with eight lanes: six vectors of coefficients over twelve of frames.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Stereo256(ref float r, ref float x, float t)
    {
        var tv = Vector256.Create(t);
        Vector256<float> a0 = Vector256<float>.Zero, a1 = a0, a2 = a0, a3 = a0;
        for (nuint i = 0; i < Taps; i += 16)
        {
            var c = Mad(tv, Vector256.LoadUnsafe(ref r, Taps + i), Vector256.LoadUnsafe(ref r, i));
            a0 = Mad(Vector256.LoadUnsafe(ref x, 2 * i), Avx.UnpackLow(c, c), a0);
            a1 = Mad(Vector256.LoadUnsafe(ref x, 2 * i + 8), Avx.UnpackHigh(c, c), a1);
            var e = Mad(tv, Vector256.LoadUnsafe(ref r, Taps + i + 8), Vector256.LoadUnsafe(ref r, i + 8));
            a2 = Mad(Vector256.LoadUnsafe(ref x, 2 * i + 16), Avx.UnpackLow(e, e), a2);
            a3 = Mad(Vector256.LoadUnsafe(ref x, 2 * i + 24), Avx.UnpackHigh(e, e), a3);
        }
        return (a0 + a1) + (a2 + a3);
    }

    // Lanes l r l r: the two sums into o[0] and o[1].
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void StorePair(Vector128<float> h, ref float o)
    {
        var q = h + Vector128.Shuffle(h, Vector128.Create(2, 3, 0, 1));
        Unsafe.WriteUnaligned(ref Unsafe.As<float, byte>(ref o), q.AsUInt64().ToScalar());
    }

    // Mono sums, four lanes of partial sums: the whole sum into both sides of the frame.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void StoreMono(Vector128<float> h, ref float o)
    {
        var q = h + Vector128.Shuffle(h, Vector128.Create(2, 3, 0, 1));
        q += Vector128.Shuffle(q, Vector128.Create(1, 0, 3, 2));
        Unsafe.WriteUnaligned(ref Unsafe.As<float, byte>(ref o), q.AsUInt64().ToScalar());
    }

    // Lanes a a' b b' (two frames' halves of their sums): a + a' into both sides of the first frame, b + b' of the second.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void StoreMonoPair(Vector128<float> h, ref float o)
    {
        var q = h + Vector128.Shuffle(h, Vector128.Create(1, 0, 3, 2));
        q.StoreUnsafe(ref o);
    }

    // Mono: the plain rows against the frames, three vectors of each.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector512<float> MonoWide(ref float r, ref float x, float t)
    {
        var tv = Vector512.Create(t);
        var acc = Vector512.LoadUnsafe(ref x) * Avx512F.FusedMultiplyAdd(Vector512.LoadUnsafe(ref r, Taps), tv, Vector512.LoadUnsafe(ref r));
        acc = Avx512F.FusedMultiplyAdd(Vector512.LoadUnsafe(ref x, 16), Avx512F.FusedMultiplyAdd(Vector512.LoadUnsafe(ref r, Taps + 16), tv, Vector512.LoadUnsafe(ref r, 16)), acc);
        acc = Avx512F.FusedMultiplyAdd(Vector512.LoadUnsafe(ref x, 32), Avx512F.FusedMultiplyAdd(Vector512.LoadUnsafe(ref r, Taps + 32), tv, Vector512.LoadUnsafe(ref r, 32)), acc);
        return acc;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Mono256(ref float r, ref float x, float t)
    {
        var tv = Vector256.Create(t);
        Vector256<float> a0 = Vector256<float>.Zero, a1 = a0;
        for (nuint i = 0; i < Taps; i += 16)
        {
            a0 = Mad(Vector256.LoadUnsafe(ref x, i), Mad(tv, Vector256.LoadUnsafe(ref r, Taps + i), Vector256.LoadUnsafe(ref r, i)), a0);
            a1 = Mad(Vector256.LoadUnsafe(ref x, i + 8), Mad(tv, Vector256.LoadUnsafe(ref r, Taps + i + 8), Vector256.LoadUnsafe(ref r, i + 8)), a1);
        }
        return a0 + a1;
    }

    // Any channel count, no vector unit needed: the first two channels are heard, right is left for mono.
    private static void Scalar(ref float x, int channels, double frac, ref float o)
    {
        double ph = frac * Phases;
        int p = (int)ph;
        float t = (float)(ph - p), l = 0, r = 0;
        ref float row = ref Unsafe.Add(ref s_plain[s_plainStart], p * RowFloats);
        int second = channels > 1 ? 1 : 0;
        for (int j = 0; j < Taps; j++)
        {
            float c = Unsafe.Add(ref row, j) + t * Unsafe.Add(ref row, Taps + j);
            l += c * Unsafe.Add(ref x, j * channels);
            r += c * Unsafe.Add(ref x, j * channels + second);
        }
        o = l;
        Unsafe.Add(ref o, 1) = r;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> Mad(Vector256<float> a, Vector256<float> b, Vector256<float> c)
        => Fma.IsSupported ? Fma.MultiplyAdd(a, b, c) : a * b + c;

    private static void Stretched(ref float src, int channels, int first, double frac, double step, ref float o)
    {
        int hw = HalfWidth(step), second = channels > 1 ? 1 : 0;
        double inv = 1 / step;
        float l = 0, r = 0, sum = 0;
        for (int j = 0; j < 2 * hw; j++)
        {
            double x = Math.Abs((j - hw + 1 - frac) * inv) * Phases;
            int i = (int)x;
            if (i >= HalfTaps * Phases) continue;
            float f = (float)(x - i);
            float c = s_shape[i] + f * (s_shape[i + 1] - s_shape[i]);
            ref float a = ref Unsafe.Add(ref src, (first + j) * channels);
            l += c * a;
            r += c * Unsafe.Add(ref a, second);
            sum += c;
        }
        o = sum > 0 ? l / sum : 0;
        Unsafe.Add(ref o, 1) = sum > 0 ? r / sum : 0;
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
}
