/*
 * Checks AudioDecoder against WAV files built in memory and one Ogg Vorbis file read from the test
 * output folder. Wav writes a complete file from a list of sample values; the WAV tests decode it
 * as it stands, or first cut it or overwrite header bytes, and then compare the samples or the
 * exception message. The Ogg tests spoil a good file in the same spirit, and ToneShare measures
 * whether decoded channels carry the expected tones. The patches use absolute offsets, so they
 * must change together with the header layout in Wav.
 */
using System.Buffers.Binary;
using Engine;

namespace Engine.Tests.Assets;

public class AudioDecoderTests
{
    /// <summary>
    /// The values are multiples of 1/4 from -1 up to but not including 1, so the sample formats
    /// used here store them exactly. Six values also divide evenly into one, two or three channels.
    /// </summary>
    private static readonly double[] Values = [0.0, 0.5, -0.5, 0.25, -1.0, 0.75];

    /// <summary>
    /// Values are taken as already interleaved by channel. A format and bit depth with no case in
    /// the switch leaves its samples zero, so a new theory row needs a case here too.
    /// </summary>
    private static byte[] Wav(ushort format, int bits, int channels, int rate, double[] values, bool extensible = false)
    {
        var bytesPer = bits / 8;
        var data = new byte[values.Length * bytesPer];
        for (var i = 0; i < values.Length; i++)
        {
            var s = data.AsSpan(i * bytesPer);
            var v = values[i];
            switch (format, bits)
            {
                // Eight-bit WAV is unsigned with silence at 128: -1.0 becomes 0 and 0.75 becomes
                // 224. This case does not clamp, so inputs must stay below 1.0, which would give
                // 256 and not fit in a byte.
                case (1, 8): s[0] = (byte)(128 + (int)(v * 128)); break;
                case (1, 16): BinaryPrimitives.WriteInt16LittleEndian(s, (short)Math.Clamp(v * 32768, short.MinValue, short.MaxValue)); break;
                case (1, 24):
                    // Storing the low three bytes, lowest first, keeps the two's complement sign:
                    // 0.5 is 0x400000, written 00 00 40, and -1.0 is -8388608, written 00 00 80.
                    var x = (int)Math.Clamp(v * 8388608, -8388608, 8388607);
                    s[0] = (byte)x; s[1] = (byte)(x >> 8); s[2] = (byte)(x >> 16); break;
                case (1, 32): BinaryPrimitives.WriteInt32LittleEndian(s, (int)Math.Clamp(v * 2147483648.0, int.MinValue, int.MaxValue)); break;
                case (3, 32): BinaryPrimitives.WriteSingleLittleEndian(s, (float)v); break;
                case (3, 64): BinaryPrimitives.WriteDoubleLittleEndian(s, v); break;
            }
        }
        // The longer extensible fmt body moves the data chunk from offset 36 to offset 60.
        var fmtSize = extensible ? 40 : 16;
        var file = new byte[12 + 8 + fmtSize + 8 + data.Length];
        var f = file.AsSpan();
        "RIFF"u8.CopyTo(f);
        BinaryPrimitives.WriteUInt32LittleEndian(f[4..], (uint)(file.Length - 8));
        "WAVE"u8.CopyTo(f[8..]);
        "fmt "u8.CopyTo(f[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(f[16..], (uint)fmtSize);
        BinaryPrimitives.WriteUInt16LittleEndian(f[20..], extensible ? (ushort)0xFFFE : format);
        BinaryPrimitives.WriteUInt16LittleEndian(f[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(f[24..], (uint)rate);
        BinaryPrimitives.WriteUInt32LittleEndian(f[28..], (uint)(rate * channels * bytesPer));
        BinaryPrimitives.WriteUInt16LittleEndian(f[32..], (ushort)(channels * bytesPer));
        BinaryPrimitives.WriteUInt16LittleEndian(f[34..], (ushort)bits);
        // The tag 0xFFFE only says "extensible"; the real format stands in the first two bytes of
        // the sub-format field, 24 bytes into the fmt body.
        if (extensible) BinaryPrimitives.WriteUInt16LittleEndian(f[(20 + 24)..], format);
        var d = 20 + fmtSize;
        "data"u8.CopyTo(f[d..]);
        BinaryPrimitives.WriteUInt32LittleEndian(f[(d + 4)..], (uint)data.Length);
        data.CopyTo(f[(d + 8)..]);
        return file;
    }

    [Theory]
    [InlineData(1, 8, 1, false, 1 / 128.0)]
    [InlineData(1, 16, 2, false, 1 / 32768.0)]
    [InlineData(1, 24, 1, false, 1e-6)]
    [InlineData(1, 32, 2, false, 1e-6)]
    [InlineData(3, 32, 1, false, 1e-7)]
    [InlineData(3, 64, 2, false, 1e-7)]
    [InlineData(1, 16, 3, true, 1 / 32768.0)]
    public void WavSamplesDecodeToTheirValues(int format, int bits, int channels, bool extensible, double tolerance)
    {
        // The tolerance leaves the integer formats of 8 and 16 bits one quantisation step, which
        // allows for how the decoder scales them.
        var audio = AudioDecoder.Decode(Wav((ushort)format, bits, channels, 11025, Values, extensible));

        Assert.Equal(channels, audio.Channels);
        Assert.Equal(11025, audio.Frequency);
        var frames = Values.Length / channels;
        Assert.Equal(frames, audio.Frames);
        for (var i = 0; i < frames * channels; i++) Assert.InRange(audio.Samples[i], Values[i] - tolerance, Values[i] + tolerance);
    }

    /// <summary>
    /// Each case breaks one thing, so the message must name that fault. Cutting at 12 leaves only
    /// the RIFF header, at 30 only ten of the sixteen fmt bytes, and at 36 the file ends right
    /// after fmt. The patched offsets are format 20, channels 22, rate 24, block align 32 and bits
    /// 34.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> BadWavs => new()
    {
        { "not audio", () => [1, 2, 3, 4, 5], "neither WAV" },
        { "no fmt", () => Wav(1, 16, 1, 8000, Values)[..12], "no fmt" },
        { "fmt truncated", () => Wav(1, 16, 1, 8000, Values)[..30], "truncated" },
        { "no data chunk", () => Wav(1, 16, 1, 8000, Values)[..36], "no data" },
        { "zero rate", () => { var b = Wav(1, 16, 1, 8000, Values); BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(24), 0); return b; }, "sample rate" },
        { "zero channels", () => { var b = Wav(1, 16, 1, 8000, Values); BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(22), 0); return b; }, "channel count" },
        { "odd bit depth", () => { var b = Wav(1, 16, 1, 8000, Values); BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(34), 12); return b; }, "12 bits" },
        { "compressed format", () => { var b = Wav(1, 16, 1, 8000, Values); BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(20), 2); return b; }, "format 2" },
        { "block align lies", () => { var b = Wav(1, 16, 1, 8000, Values); BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(32), 7); return b; }, "block align" },
        { "broken ogg", () => "OggS\0\0\0\0\0\0\0"u8.ToArray(), "Ogg file is truncated" },
    };

    [Theory]
    [MemberData(nameof(BadWavs))]
    public void MalformedAudioIsRefusedWithAMessage(string what, Func<byte[]> make, string expected)
    {
        // Assert.Throws accepts only this exact type, so an index or argument exception escaping
        // from the decoder fails the test.
        var e = Assert.Throws<BundleFormatException>(() => AudioDecoder.Decode(make()));
        Assert.True(e.Message.Contains(expected, StringComparison.Ordinal), $"{what}: {e.Message}");
    }

    [Theory]
    [InlineData(0u)] // writers that cannot seek back leave 0 or all ones: take what is there
    [InlineData(0xFFFFFFFFu)]
    public void DataChunkSizeLeftUnwrittenTakesWhatIsThere(uint size)
    {
        var b = Wav(1, 16, 1, 8000, Values);
        // Offset 40 is the data chunk's size field when fmt is 16 bytes long. The 12 bytes that
        // follow must still give six mono 16-bit frames.
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(40), size);
        Assert.Equal(Values.Length, AudioDecoder.Decode(b).Frames);
    }

    [Fact]
    public void AWavCutShortIsRefusedAndFloatGarbageIsSilenced()
    {
        // Here the chunk still declares 12 bytes but only 8 remain, which is an error, unlike the
        // sizes 0 and all ones.
        var cut = Wav(1, 16, 1, 8000, Values)[..^4];
        Assert.Contains("truncated", Assert.Throws<BundleFormatException>(() => AudioDecoder.Decode(cut)).Message);
        var nan = AudioDecoder.Decode(Wav(3, 32, 1, 8000, [0.5, double.NaN, double.PositiveInfinity, -0.5]));
        Assert.Equal([0.5f, 0f, 0f, -0.5f], nan.Samples);
    }

    /// <summary>
    /// The flipped byte is XORed with a nonzero value, so it is sure to change, and Ogg's page
    /// checksum can reveal it. The cut at the last page falls on a page boundary, so the remaining
    /// pages are whole and only the end-of-stream mark is missing.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> BadOggs => new()
    {
        { "cut in the middle", b => b[..(b.Length / 2)], "truncated" },
        { "last page missing", b => b[..LastPageStart(b)], "does not end the stream" },
        { "one byte flipped", b => { var c = (byte[])b.Clone(); c[c.Length / 2] ^= 0x5A; return c; }, "damaged" },
        { "junk after the end", b => [.. b, .. "OggS"u8.ToArray()], "after the end" },
    };

    /// <summary>
    /// Searches backwards for the page marker, starting 27 bytes from the end because an Ogg page
    /// header is at least that long. Offset 0 is not tried, so a file with a single page throws.
    /// </summary>
    private static int LastPageStart(byte[] b)
    {
        for (int i = b.Length - 27; i > 0; i--)
            if (b.AsSpan(i, 4).SequenceEqual("OggS"u8)) return i;
        throw new InvalidOperationException("no page");
    }

    [Theory]
    [MemberData(nameof(BadOggs))]
    public void AnOggFileThatIsCutShortOrDamagedIsRefusedWithTheReason(string what, Func<byte[], byte[]> spoil, string expected)
    {
        var good = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Chime.ogg"));
        var bad = spoil(good);
        var whole = Assert.Throws<BundleFormatException>(() => AudioDecoder.Decode(bad));
        Assert.True(whole.Message.Contains(expected, StringComparison.Ordinal), $"{what}: {whole.Message}");
        // A streamed clip must refuse the file when it is created, with the same message as a full
        // decode, and not later during playback.
        var streamed = Assert.Throws<BundleFormatException>(() => AudioClip.Streamed(bad));
        Assert.Equal(whole.Message, streamed.Message);
    }

    [Fact]
    public void VorbisFileDecodesToTheStereoToneItWasMadeFrom()
    {
        // Made from 0.5 s of 440 Hz (left) and 550 Hz (right) at 22050 Hz.
        var audio = AudioDecoder.Decode(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Chime.ogg")));

        Assert.Equal(2, audio.Channels);
        Assert.Equal(22050, audio.Frequency);
        Assert.InRange(audio.Frames, 11025 - 64, 11025 + 64);
        Assert.True(ToneShare(audio, 0, 440) > 0.8, "left channel is not the 440 Hz tone");
        Assert.True(ToneShare(audio, 1, 550) > 0.8, "right channel is not the 550 Hz tone");
        Assert.True(ToneShare(audio, 0, 550) < 0.2, "left channel carries the right tone");
    }

    // Share of a channel's energy at one frequency (a single-bin DFT over the middle of the clip).
    private static double ToneShare(PcmAudio audio, int channel, double hz)
    {
        // A silent channel would make this 0 / 0, which is NaN; both the > and the < assertions
        // are then false, so silence cannot pass.
        double re = 0, im = 0, energy = 0;
        // Only the middle half is measured, which keeps the clip's edges out. For about 11025
        // frames that is some 0.25 s, long enough to tell 440 Hz from 550 Hz.
        int from = audio.Frames / 4, to = audio.Frames * 3 / 4;
        for (var i = from; i < to; i++)
        {
            double s = audio.Samples[i * audio.Channels + channel];
            // Correlating with both cosine and sine makes the result independent of the tone's
            // phase.
            var a = 2 * Math.PI * hz * i / audio.Frequency;
            re += s * Math.Cos(a);
            im += s * Math.Sin(a);
            energy += s * s;
        }
        // Scaled so that a pure tone gives about 1: with amplitude A over N frames, re² + im² is
        // near (AN/2)² and the energy near A²N/2.
        return 2 * (re * re + im * im) / (to - from) / energy;
    }
}
