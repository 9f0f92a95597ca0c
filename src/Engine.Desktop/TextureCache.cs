using Raylib_cs;

namespace Engine.Desktop;

/// <summary>GPU copies of engine textures: uploaded on first use, uploaded again when the texture's version changes.</summary>
public sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public Raylib_cs.Texture2D gpu;
        public int version, width, height;
    }

    private readonly List<(Engine.Texture2D texture, Entry entry)> _all = new();

    /// <summary>How many uploads have happened (first uploads and re-uploads).</summary>
    public int Uploads { get; private set; }

    /// <summary>The GPU texture for an engine texture, current with its pixels.</summary>
    public Raylib_cs.Texture2D Get(Engine.Texture2D t)
    {
        if (t.BackendHandle is not Entry e)
        {
            e = new Entry { version = -1 };
            t.BackendHandle = e;
            _all.Add((t, e));
        }
        if (e.version != t.Version)
        {
            var pixels = t.PixelSpan;
            fixed (Color32* p = pixels)
            {
                if (e.version >= 0 && e.width == t.width && e.height == t.height)
                {
                    Raylib.UpdateTexture(e.gpu, p);
                }
                else
                {
                    if (e.version >= 0) Raylib.UnloadTexture(e.gpu);
                    var img = new Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    e.gpu = Raylib.LoadTextureFromImage(img);
                    Raylib.SetTextureFilter(e.gpu, t.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
                    // Repeating would blend a sprite's edge with the far side of its texture.
                    Raylib.SetTextureWrap(e.gpu, TextureWrap.Clamp);
                }
            }
            e.version = t.Version;
            e.width = t.width;
            e.height = t.height;
            Uploads++;
        }
        return e.gpu;
    }

    /// <summary>Frees GPU copies of destroyed textures.</summary>
    public void Sweep()
    {
        for (int i = _all.Count - 1; i >= 0; i--)
        {
            if (_all[i].texture.IsAlive()) continue;
            if (_all[i].entry.version >= 0) Raylib.UnloadTexture(_all[i].entry.gpu);
            _all[i].texture.BackendHandle = null;
            _all.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var (t, e) in _all)
        {
            if (e.version >= 0) Raylib.UnloadTexture(e.gpu);
            t.BackendHandle = null;
        }
        _all.Clear();
    }
}
