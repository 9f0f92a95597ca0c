using System.Numerics;

namespace Engine;

/// <summary>
/// Reading the clip for a block. Frames go in runs: while every kernel of a run lies inside the clip (or the
/// stream's window) they are read in one tight pass into the mixer's read buffer, then added in with the gains;
/// the few frames at the clip's edges and the loop seam are read one at a time from gathered neighbours.
/// </summary>
internal sealed partial class MixerVoice
{
    private enum Outcome : byte { Going, Ended, FadedOut }

    // The gains of one frame: side ramps and fade advance by a step; a voice at rest multiplies by exactly its
    // gain, so an unchanged source adds sample times gain as it always did.
    private bool NextGains(out float l, out float r)
    {
        if (_rampLeft > 0)
        {
            _gainL += _stepL;
            _gainR += _stepR;
            if (--_rampLeft == 0)
            {
                _gainL = _targetL;
                _gainR = _targetR;
            }
        }
        bool faded = false;
        if (_fadeStep != 0)
        {
            _fade += _fadeStep;
            if (_fade >= 1)
            {
                _fade = 1;
                _fadeStep = 0;
            }
            else if (_fade <= 0)
            {
                _fade = 0;
                _fadeStep = 0;
                faded = true;
            }
        }
        if (_fade == 1)
        {
            l = _gainL;
            r = _gainR;
        }
        else
        {
            l = _gainL * _fade;
            r = _gainR * _fade;
        }
        return faded;
    }

    // Nothing ramps or fades: every frame gets the gains NextGains would give it.
    private bool Steady(out float l, out float r)
    {
        l = _fade == 1 ? _gainL : _gainL * _fade;
        r = _fade == 1 ? _gainR : _gainR * _fade;
        return _rampLeft == 0 && _fadeStep == 0;
    }

    // A voice at rest with both gains at zero adds nothing: its frames need not be read, only passed.
    private bool Silent() => Steady(out float l, out float r) && l == 0 && r == 0;

    // Adds n read frames times the gains into the output from frame `at`; returns the frames taken, fewer than n
    // when the fade reached silence within them.
    private int AddGained(Span<float> output, int at, ReadOnlySpan<float> read, int n)
    {
        var o = output.Slice(2 * at, 2 * n);
        read = read[..(2 * n)];
        if (Steady(out float l, out float r))
        {
            int i = 0, width = Vector<float>.Count;
            if (Vector.IsHardwareAccelerated && o.Length >= width)
            {
                Span<float> pattern = stackalloc float[width];
                for (int k = 0; k < width; k += 2) (pattern[k], pattern[k + 1]) = (l, r);
                var g = new Vector<float>(pattern);
                for (; i <= o.Length - width; i += width) (new Vector<float>(o[i..]) + new Vector<float>(read[i..]) * g).CopyTo(o[i..]);
            }
            for (; i < o.Length; i += 2)
            {
                o[i] += read[i] * l;
                o[i + 1] += read[i + 1] * r;
            }
            return n;
        }
        for (int k = 0; k < n; k++)
        {
            bool faded = NextGains(out float gl, out float gr);
            o[2 * k] += read[2 * k] * gl;
            o[2 * k + 1] += read[2 * k + 1] * gr;
            if (faded) return k + 1;
        }
        return n;
    }

    // After a fade ended `used` frames into a run that began at `from`: where the voice stands, stepped as the run did.
    private static double Replay(double from, double step, int used)
    {
        for (int k = 0; k < used; k++) from += step;
        return from;
    }

    private Outcome MixMemory(AudioClip c, Span<float> output, int start, int frames, double step, bool bandLimited, float[] buffer)
    {
        var s = c.samples;
        int ch = c.channels, length = c.sampleCount;
        bool loop = _loop, exact = step == 1.0;
        int hw = bandLimited ? SincResampler.HalfWidth(step) : 1;
        double pos = _position;
        for (int f = start; f < frames;)
        {
            if (pos >= length)
            {
                if (!loop)
                {
                    _position = pos;
                    return Outcome.Ended;
                }
                pos %= length;
            }
            if (Silent())
            {
                for (; f < frames && pos < length; f++) pos += step;
                continue;
            }
            double from = pos;
            var read = buffer.AsSpan(0, 2 * Math.Min(frames - f, buffer.Length / 2));
            int n;
            // Inside the clip every kernel has its frames; at the ends they are gathered (the other end of a loop,
            // silence past a one-shot), one frame at a time.
            if (pos >= hw - 1 && pos < length - hw) n = Run(s, ch, 0, ref pos, step, length - hw, read, exact, bandLimited);
            else
            {
                long i0 = (long)pos;
                double frac = pos - i0;
                if (exact && frac == 0) Copy(s, (int)i0 * ch, ch, read);
                else Interpolate(Gather(s, ch, length, i0 - hw + 1, 2 * hw, loop), ch, frac, step, bandLimited, read);
                pos += step;
                n = 1;
            }
            int used = AddGained(output, f, read, n);
            if (used < n)
            {
                pos = Replay(from, step, used);
                if (loop && pos >= length) pos %= length;
                _position = pos;
                _fadedAt = f + used;
                return Outcome.FadedOut;
            }
            f += n;
        }
        if (loop && pos >= length) pos %= length;
        _position = pos;
        return !loop && pos >= length ? Outcome.Ended : Outcome.Going;
    }

    private Outcome MixStream(AudioClip c, VorbisVoiceStream stream, Span<float> output, int start, int frames, double step, bool bandLimited, float[] buffer)
    {
        int ch = c.channels;
        bool loop = _loop, exact = step == 1.0;
        int hw = bandLimited ? SincResampler.HalfWidth(step) : 1;
        double pos = _position;
        for (int f = start; f < frames;)
        {
            if (!loop && pos >= c.sampleCount)
            {
                _position = pos;
                return Outcome.Ended;
            }
            long i0 = (long)pos;
            while (i0 + hw >= stream.windowStart + stream.windowCount && stream.Fill(loop)) { }
            long begin = stream.windowStart, end = begin + stream.windowCount;
            if (i0 >= end)
            {
                _position = pos;
                return Outcome.Ended;
            }
            // The run stops where the window must slide or a one-shot ends.
            double stop = loop ? end - hw : Math.Min(end - hw, c.sampleCount);
            bool inside = pos >= begin + hw - 1 && pos < stop;
            if (Silent())
            {
                // The decoder still keeps pace, so the sound is where it should be when the gains come back.
                int passed = 0;
                for (; f < frames && pos < stop; f++, passed++) pos += step;
                if (passed == 0)
                {
                    pos += step;
                    f++;
                }
                continue;
            }
            var w = stream.window;
            double from = pos;
            var read = buffer.AsSpan(0, 2 * Math.Min(frames - f, buffer.Length / 2));
            int n;
            if (inside) n = Run(w.AsSpan(0, stream.windowCount * ch), ch, begin, ref pos, step, stop, read, exact, bandLimited);
            else
            {
                double frac = pos - i0;
                if (exact && frac == 0) Copy(w, (int)(i0 - begin) * ch, ch, read);
                else Interpolate(GatherWindow(w, ch, begin, end, i0 - hw + 1, 2 * hw), ch, frac, step, bandLimited, read);
                pos += step;
                n = 1;
            }
            int used = AddGained(output, f, read, n);
            if (used < n)
            {
                _position = Replay(from, step, used);
                _fadedAt = f + used;
                return Outcome.FadedOut;
            }
            f += n;
        }
        _position = pos;
        return Outcome.Going;
    }

    // A run of frames from `pos` while it stays under `stop`, every kernel inside `src` (clip frame `origin` on):
    // the clip's own samples when it sits on a frame at pitch one and the output's rate, else interpolated.
    private static int Run(ReadOnlySpan<float> src, int ch, long origin, ref double pos, double step, double stop, Span<float> read, bool exact, bool bandLimited)
    {
        if (exact && pos == Math.Floor(pos))
        {
            // Same rate, pitch one, on a frame: the clip's own samples, bit for bit.
            int n = 0, max = read.Length / 2;
            for (; n < max && pos < stop; n++, pos += 1.0) Copy(src, (int)((long)pos - origin) * ch, ch, read[(2 * n)..]);
            return n;
        }
        if (bandLimited) return SincResampler.Run(src, ch, origin, ref pos, step, stop, read);
        return LinearRun(src, ch, origin, ref pos, step, stop, read);
    }

    // Straight lines between neighbouring frames.
    private static int LinearRun(ReadOnlySpan<float> src, int ch, long origin, ref double pos, double step, double stop, Span<float> read)
    {
        int n = 0, max = read.Length / 2;
        double p = pos;
        for (; n < max && p < stop; n++, p += step)
        {
            long i0 = (long)p;
            Linear(src, ch, (int)(i0 - origin), (float)(p - i0), out read[2 * n], out read[2 * n + 1]);
        }
        pos = p;
        return n;
    }

    private static void Copy(ReadOnlySpan<float> src, int a, int ch, Span<float> read)
    {
        read[0] = src[a];
        read[1] = ch > 1 ? src[a + 1] : src[a];
    }

    private static void Interpolate(float[] gathered, int ch, double frac, double step, bool bandLimited, Span<float> read)
    {
        if (bandLimited) SincResampler.Read(gathered, ch, 0, frac, step, out read[0], out read[1]);
        else Linear(gathered, ch, 0, (float)frac, out read[0], out read[1]);
    }

    private static void Linear(ReadOnlySpan<float> src, int ch, int at, float t, out float left, out float right)
    {
        int a = at * ch, b = a + ch;
        left = src[a] + (src[b] - src[a]) * t;
        right = ch > 1 ? src[a + 1] + (src[b + 1] - src[a + 1]) * t : left;
    }

    // The kernel's frames around the clip's edges: the other end of a loop, silence past the ends of a one-shot.
    private float[] Gather(float[] s, int ch, long length, long first, int count, bool loop)
    {
        if (_scratch.Length < count * ch) _scratch = new float[count * ch];
        for (int k = 0; k < count; k++)
        {
            long i = first + k;
            if (loop) i = ((i % length) + length) % length;
            bool inside = i >= 0 && i < length;
            for (int j = 0; j < ch; j++) _scratch[k * ch + j] = inside ? s[i * ch + j] : 0;
        }
        return _scratch;
    }

    private float[] GatherWindow(float[] w, int ch, long begin, long end, long first, int count)
    {
        if (_scratch.Length < count * ch) _scratch = new float[count * ch];
        for (int k = 0; k < count; k++)
        {
            long i = first + k;
            bool inside = i >= begin && i < end;
            for (int j = 0; j < ch; j++) _scratch[k * ch + j] = inside ? w[(i - begin) * ch + j] : 0;
        }
        return _scratch;
    }
}
