using StbImageSharp;

namespace Engine;

/// <summary>
/// An RGBA32 image. Row 0 of the pixel array is the top row. After changing pixels, call <see cref="Apply"/>
/// so the backend uploads them again (it watches <see cref="Version"/>).
/// </summary>
public sealed class Texture2D : EngineObject
{
    private Color32[] _pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        // width × height overflows an int long before it stops fitting in memory.
        ScriptMemory.ReserveArray((long)width * height, 4, $"a {width}×{height} texture");
        this.width = width;
        this.height = height;
        _pixels = new Color32[width * height];
        _owner = Rendering.GpuResources.Created(this);
    }

    private readonly EngineRuntime? _owner;

    public int width { get; private set; }
    public int height { get; private set; }

    /// <summary>Whether scripts may read the pixels (textures made in code and decoded images are).</summary>
    public bool isReadable { get; set; } = true;

    /// <summary>Changes whenever <see cref="Apply"/> or <see cref="LoadImage"/> runs.</summary>
    public int Version { get; private set; }

    /// <summary>How the backend samples the texture; set before its first draw.</summary>
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Opaque handle the drawing backend attaches to its uploaded copy.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Decodes a PNG (or JPEG, BMP, TGA) into this texture, resizing it. Returns false on bad data.</summary>
    public bool LoadImage(byte[] data)
    {
        try
        {
            if (DeclaredSizeProblem(data) is { } problem)
            {
                EngineLog.LogError($"image data could not be decoded: {problem}");
                return false;
            }
            // The header names the size: refuse what could not be held before decoding allocates it.
            if (ImageInfo.FromStream(new MemoryStream(data, writable: false)) is { } info)
                ScriptMemory.ReserveArray((long)info.Width * info.Height, 8, $"a {info.Width}×{info.Height} image");
            var img = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            width = img.Width;
            height = img.Height;
            _pixels = new Color32[width * height];
            var src = img.Data;
            for (int i = 0; i < _pixels.Length; i++)
                _pixels[i] = new Color32(src[i * 4], src[i * 4 + 1], src[i * 4 + 2], src[i * 4 + 3]);
            Version++;
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException or OverflowException or IOException)
        {
            EngineLog.LogError($"image data could not be decoded: {e.Message}");
            return false;
        }
    }

    /// <summary>Longest side an image may declare; larger ones are refused before any pixel memory is taken.</summary>
    public const int MaxImageSide = 16384;

    // Deflate packs at most about 1032 bytes into one, and a pixel takes at least one bit, so a PNG cannot
    // honestly declare more pixels than this (the run-length and transform codes of the other formats stay
    // within it too); a tiny file that claims gigapixels is refused unread.
    private const long MaxPixelsPerByte = 1032L * 8;

    private static string? DeclaredSizeProblem(byte[] data)
    {
        var info = ImageInfo.FromStream(new MemoryStream(data, writable: false));
        if (info is not { } i) return "not an image of a known format";
        if (i.Width <= 0 || i.Height <= 0 || i.Width > MaxImageSide || i.Height > MaxImageSide)
            return $"declared size {i.Width} x {i.Height} is outside 1..{MaxImageSide}";
        bool png = data.Length > 8 && data[0] == 0x89 && data[1] == (byte)'P' && data[2] == (byte)'N' && data[3] == (byte)'G';
        if ((long)i.Width * i.Height > data.LongLength * MaxPixelsPerByte + 4096)
            return $"declared size {i.Width} x {i.Height} is more than {data.Length} compressed bytes can hold";
        return png ? PngChunkProblem(data) : null;
    }

    // The decoder sizes a buffer from each chunk's length field, so a length past the end of the file is refused first.
    private static string? PngChunkProblem(byte[] data)
    {
        long at = 8;
        while (at < data.Length)
        {
            if (at + 12 > data.Length) return $"the chunk at byte {at} is cut short";
            long length = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan((int)at));
            if (length > data.Length - at - 12) return $"a chunk at byte {at} declares {length} bytes, past the end of the file";
            if (data.AsSpan((int)at + 4, 4).SequenceEqual("IEND"u8)) return null;
            at += 12 + length;
        }
        return null;
    }

    /// <summary>Decodes an image into a new texture, or null on bad data.</summary>
    public static Texture2D? FromImage(byte[] data, string name = "")
    {
        var t = new Texture2D(1, 1) { name = name };
        return t.LoadImage(data) ? t : null;
    }

    public Color32[] GetPixels32()
    {
        ScriptMemory.ReserveArray(_pixels.Length, 4, "a pixel array");
        return (Color32[])_pixels.Clone();
    }

    /// <summary>The pixel array itself, for code that reads without copying.</summary>
    public ReadOnlySpan<Color32> PixelSpan => _pixels;

    public void SetPixels32(Color32[] pixels)
    {
        if (pixels.Length != _pixels.Length) throw new ArgumentException($"Expected {_pixels.Length} pixels, got {pixels.Length}.", nameof(pixels));
        Array.Copy(pixels, _pixels, pixels.Length);
    }

    /// <summary>Pixels of a block, row by row from its top row.</summary>
    public Color32[] GetPixels32(int x, int y, int blockWidth, int blockHeight)
    {
        if (x < 0 || y < 0 || blockWidth < 0 || blockHeight < 0 || (long)x + blockWidth > width || (long)y + blockHeight > height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Block ({x}, {y}, {blockWidth}, {blockHeight}) lies outside the {width}×{height} texture.");
        ScriptMemory.ReserveArray((long)blockWidth * blockHeight, 4, "a pixel array");
        var block = new Color32[blockWidth * blockHeight];
        for (int row = 0; row < blockHeight; row++)
            Array.Copy(_pixels, (y + row) * width + x, block, row * blockWidth, blockWidth);
        return block;
    }

    public Color32 GetPixel(int x, int y) => _pixels[Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)];

    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x < (uint)width && (uint)y < (uint)height) _pixels[y * width + x] = c;
    }

    /// <summary>Publishes pixel changes to the backend.</summary>
    public void Apply() => Version++;

    /// <summary>Encodes the texture as PNG.</summary>
    public byte[] EncodeToPNG() => PngEncoder.Encode(_pixels, width, height);

    protected override void OnAssetDestroyed()
    {
        BackendHandle = null;
        Rendering.GpuResources.Released(this, _owner);
    }
}
