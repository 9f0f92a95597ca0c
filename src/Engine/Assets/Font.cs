namespace Engine;

/// <summary>A TrueType/OpenType font file; the backend rasterises the glyphs it needs.</summary>
public sealed class Font : EngineObject
{
    public Font(byte[] data, string name = "")
    {
        this.data = data ?? throw new ArgumentNullException(nameof(data));
        this.name = name;
    }

    /// <summary>The font file's bytes.</summary>
    public byte[] data { get; }

    /// <summary>Opaque handle the drawing backend attaches to its loaded copy.</summary>
    public object? BackendHandle { get; set; }
}
