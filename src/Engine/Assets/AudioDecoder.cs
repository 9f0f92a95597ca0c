/*
 * Turns the bytes of a sound file into interleaved float samples, or only measures them. Decode
 * picks the WAV or Vorbis path by the first four bytes; the WAV path walks the chunks until it
 * reaches the sample data and hands that to ToFloat with the values gathered from the format
 * chunk. The Vorbis paths read through a small stream over the caller's memory, and the two that
 * report or decode a whole file run the page check first. InspectVorbis gives the length by which
 * a bundle decides between streaming and whole decoding, while OpenVorbis serves clips decoded
 * during play. No state is shared between calls.
 */
using System.Buffers.Binary;
using NVorbis;

namespace Engine;

/// <summary>
/// Decodes WAV (integer PCM of 8, 16, 24 or 32 bits, IEEE float of 32 or 64 bits) and Ogg Vorbis
/// into float samples. Malformed, truncated or damaged input raises <see cref="BundleFormatException"/>
/// with the reason (a sound that plays noise or stops short is worse than one refused with a line);
/// nothing reads past the given bytes.
/// </summary>
public static class AudioDecoder
{
    /// <summary>
    /// Format tags as they stand in a WAV fmt chunk; the extensible tag only says that the real one
    /// comes later in the chunk.
    /// </summary>
    private const ushort FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;
    private const int MaxChannels = 16;

    /// <summary>Decodes a WAV or Ogg Vorbis file, chosen by its leading bytes.</summary>
    public static PcmAudio Decode(ReadOnlyMemory<byte> file)
    {
        // The length test comes first in each condition, because slicing four bytes from a shorter
        // span would throw an ArgumentOutOfRangeException instead of the format error below.
        var span = file.Span;
        if (span.Length >= 4 && span[..4].SequenceEqual("RIFF"u8)) return DecodeWav(span);
        if (span.Length >= 4 && span[..4].SequenceEqual("OggS"u8)) return DecodeVorbis(file);
        throw new BundleFormatException("audio is neither WAV (RIFF) nor Ogg Vorbis (OggS)");
    }

    /// <summary>Decodes a RIFF WAVE file.</summary>
    public static PcmAudio DecodeWav(ReadOnlySpan<byte> file)
    {
        // Bytes 4 to 7 hold the RIFF size, which is not consulted; the bounds come from the real
        // file length.
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new BundleFormatException("not a RIFF WAVE file");
        int channels = 0, rate = 0, bits = 0, blockAlign = 0;
        ushort format = 0;
        var haveFormat = false;
        var pos = 12;
        // Each pass needs a whole 8-byte chunk header. The pad byte can put pos one past the end,
        // which makes the difference -1 and ends the loop.
        while (file.Length - pos >= 8)
        {
            var id = file.Slice(pos, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(file[(pos + 4)..]);
            pos += 8;
            var available = file.Length - pos;
            if (id.SequenceEqual("fmt "u8))
            {
                // Checking size against the bytes present also makes the cast to int on the next
                // line lossless.
                if (size < 16 || size > available) throw new BundleFormatException($"WAV fmt chunk of {size} bytes is malformed or truncated");
                var fmt = file.Slice(pos, (int)size);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                var rate32 = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (format == FormatExtensible)
                {
                    if (size < 40) throw new BundleFormatException("WAV extensible fmt chunk is too short");
                    // The extensible layout stores a 16-byte subformat GUID at offset 24, whose
                    // first two bytes are the actual format tag.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                }
                if (rate32 == 0 || rate32 > 1_000_000) throw new BundleFormatException($"WAV sample rate {rate32} is out of range");
                rate = (int)rate32;
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The samples are converted as soon as they are found, so the layout must be known
                // by then; chunks after the data are not read.
                if (!haveFormat) throw new BundleFormatException("WAV data chunk comes before its fmt chunk");
                // A writer that could not seek back leaves 0 or all ones as the size; take what is there. Any other
                // size past the end means the file was cut short.
                if (size > available && size != 0 && size != uint.MaxValue)
                    throw new BundleFormatException($"WAV file is truncated: its data chunk declares {size} bytes, {available} are there");
                // The all-ones size falls to the available count through Min, so the result never
                // exceeds what is left of the file.
                var length = size == 0 ? available : (int)Math.Min(size, (uint)available);
                return ToFloat(file.Slice(pos, length), format, channels, rate, bits, blockAlign);
            }
            // An unrelated chunk that runs past the end leaves nothing more to find, so the search
            // stops and the error after the loop reports what was missing.
            if (size > available) break;
            // RIFF chunks are padded to an even length: a chunk of 5 bytes moves pos by 6.
            pos += (int)size + (int)(size & 1);
        }
        throw new BundleFormatException(haveFormat ? "WAV file has no data chunk" : "WAV file has no fmt chunk");
    }

    private static PcmAudio ToFloat(ReadOnlySpan<byte> data, ushort format, int channels, int rate, int bits, int blockAlign)
    {
        if (channels < 1 || channels > MaxChannels) throw new BundleFormatException($"WAV channel count {channels} is out of range");
        var valid = format switch
        {
            FormatPcm => bits is 8 or 16 or 24 or 32,
            FormatFloat => bits is 32 or 64,
            _ => throw new BundleFormatException($"WAV sample format {format} is not supported (PCM or float only)"),
        };
        if (!valid) throw new BundleFormatException($"WAV sample size of {bits} bits is not supported for format {format}");
        var bytesPerSample = bits / 8;
        // With at least one channel and one byte per sample, this equality also rules out a zero
        // blockAlign, by which the frame count is divided next.
        if (blockAlign != bytesPerSample * channels)
            throw new BundleFormatException($"WAV block align {blockAlign} does not match {channels} channels of {bits} bits");

        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo (blockAlign
        // 4) give 2 frames, 4 samples, and 2 unused bytes.
        var frames = data.Length / blockAlign;
        var samples = new float[frames * channels];
        for (int i = 0, p = 0; i < samples.Length; i++, p += bytesPerSample)
        {
            var s = data.Slice(p, bytesPerSample);
            // Integer samples are divided by half their range, so the lowest value gives exactly
            // -1 and the highest stays just under 1. 8-bit WAV is unsigned around 128: 0 gives -1
            // and 128 gives 0. For 24 bits, shifting left and back right by 8 copies the sign bit
            // down, so FF FF FF becomes -1, not 16777215. Float input is not scaled or clamped.
            samples[i] = (format, bits) switch
            {
                (FormatPcm, 8) => (s[0] - 128) / 128f,
                (FormatPcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (FormatPcm, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
                (FormatPcm, _) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                (_, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                _ => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
            };
            // One NaN or infinity would poison every mix it enters.
            if (!float.IsFinite(samples[i])) samples[i] = 0;
        }
        return new PcmAudio(samples, channels, rate);
    }

    /// <summary>Channels, rate and length of an intact Ogg Vorbis stream, without decoding its audio.</summary>
    public static AudioInfo InspectVorbis(ReadOnlyMemory<byte> file)
    {
        // Stands outside the try, so its own exceptions reach the caller unwrapped.
        OggPages.Check(file.Span);
        try
        {
            using var reader = new VorbisReader(new ReadOnlyMemoryStream(file), true);
            var channels = reader.Channels;
            if (channels < 1 || channels > MaxChannels) throw new BundleFormatException($"Vorbis channel count {channels} is out of range");
            // TotalSamples is a long counted per channel; the range test keeps the cast to int
            // below exact.
            if (reader.TotalSamples < 0 || reader.TotalSamples > int.MaxValue) throw new BundleFormatException($"Vorbis length of {reader.TotalSamples} frames is out of range");
            return new AudioInfo(channels, reader.SampleRate, (int)reader.TotalSamples);
        }
        catch (BundleFormatException) { throw; }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Reader failures become the one exception type callers catch, with the cause kept
            // inside; the range errors above pass through unwrapped, and so does running out of
            // memory.
            throw new BundleFormatException("Ogg Vorbis stream is malformed: " + e.Message, e);
        }
    }

    /// <summary>Opens a decoder positioned at the start of an Ogg Vorbis stream (for clips that stream).</summary>
    internal static VorbisReader OpenVorbis(ReadOnlyMemory<byte> file)
        // The mixer limits its sum anyway; clipping each decoded sample first would only cost time.
        => new(new ReadOnlyMemoryStream(file), true) { ClipSamples = false };

    /// <summary>Decodes an Ogg Vorbis stream.</summary>
    public static PcmAudio DecodeVorbis(ReadOnlyMemory<byte> file)
    {
        OggPages.Check(file.Span);
        try
        {
            using var stream = new ReadOnlyMemoryStream(file);
            // The false leaves closing the stream to its own using, which runs after the reader is
            // disposed.
            using var reader = new VorbisReader(stream, false);
            var channels = reader.Channels;
            if (channels < 1 || channels > MaxChannels) throw new BundleFormatException($"Vorbis channel count {channels} is out of range");
            // The announced length only sets the starting capacity. Dividing by channels before
            // comparing keeps the product within int; an unusable length starts at 4096 and the
            // list grows.
            var all = new List<float>(reader.TotalSamples > 0 && reader.TotalSamples < int.MaxValue / channels ? (int)reader.TotalSamples * channels : 4096);
            var buffer = new float[4096 * channels];
            int read;
            // The count returned is in floats across all channels, not frames, and zero marks the
            // end.
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
                all.AddRange(buffer.AsSpan(0, read));
            return new PcmAudio([.. all], channels, reader.SampleRate);
        }
        catch (BundleFormatException) { throw; }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new BundleFormatException("Ogg Vorbis stream is malformed: " + e.Message, e);
        }
    }

    /// <summary>
    /// Lets the Vorbis reader seek and read in the caller's memory without copying the file.
    /// </summary>
    private sealed class ReadOnlyMemoryStream(ReadOnlyMemory<byte> memory) : Stream
    {
        private int position;
        public override bool CanRead => true;
        public override bool CanSeek => true;
        public override bool CanWrite => false;
        public override long Length => memory.Length;
        /// <summary>
        /// Clamping keeps position within 0..Length, which Read relies on for its slice and which
        /// makes the cast to int exact.
        /// </summary>
        public override long Position { get => position; set => position = (int)Math.Clamp(value, 0, memory.Length); }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));
        public override int Read(Span<byte> buffer)
        {
            // At the end n is 0, the usual end-of-stream signal.
            var n = Math.Min(buffer.Length, memory.Length - position);
            memory.Span.Slice(position, n).CopyTo(buffer);
            position += n;
            return n;
        }
        public override long Seek(long offset, SeekOrigin origin)
        {
            // Goes through the clamping setter, so in 100 bytes an offset of -10 from the end
            // lands on 90 and a seek to 200 returns 100.
            Position = origin switch { SeekOrigin.Begin => offset, SeekOrigin.Current => position + offset, _ => memory.Length + offset };
            return position;
        }
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
