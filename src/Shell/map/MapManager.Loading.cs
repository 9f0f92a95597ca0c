using System.Buffers.Binary;
using AssetBundles;
using Engine;

namespace Map;

public partial class MapManager
{
    private const string AttrPathFormat = "MapAttr/{0}.bytes";
    private const string HeightPathFormat = "MapAttr/{0}.z.bytes";
    private const string ShadowPathFormat = "MapAttr/shadow/{0}.shadow.bytes";
    private const string LoadMapLogText = "锟斤拷锟截碉拷图锟侥硷拷";
    private const string LoadShadowLogText = "锟斤拷锟截碉拷图影锟斤拷锟侥硷拷";
    private const int HeaderSize = 4;

    public void LoadMap(string code)
    {
        string path = string.Format(AttrPathFormat, code);
        EngineLog.Log(LoadMapLogText + path);
        ReadAttrMap(GetCachedMapBytes(path), path);
    }

    public void LoadHeightMap(string code)
    {
        string path = string.Format(HeightPathFormat, code);
        EngineLog.Log(LoadMapLogText + path);
        ReadHeightMap(GetCachedMapBytes(path), path);
    }

    public void LoadShadowMap(string code)
    {
        string path = string.Format(ShadowPathFormat, code);
        EngineLog.Log(LoadShadowLogText + path);
        ReadShadowMap(GetCachedMapBytes(path), path);
    }

    public void LoadMapByAsset(TextAsset? asset)
    {
        if (EngineObject.IsAlive(asset)) ReadAttrMap(asset!.bytes, asset.name);
    }

    public void LoadHeightMapByAsset(TextAsset? asset)
    {
        if (EngineObject.IsAlive(asset)) ReadHeightMap(asset!.bytes, asset.name);
    }

    public void LoadShadowMapByAsset(TextAsset? asset)
    {
        if (EngineObject.IsAlive(asset)) ReadShadowMap(asset!.bytes, asset.name);
    }

    /// <summary>
    /// Replaces the attribute grid. The file is read whole before anything is stored, so a
    /// refused file leaves the previous map as it was.
    /// </summary>
    internal void ReadAttrMap(ReadOnlySpan<byte> file, string source)
    {
        (int w, int h) = ReadHeader(file, 1, source);
        ReadOnlySpan<byte> cells = file.Slice(HeaderSize, w * h);
        var newTiles = new MapTileAttr?[cells.Length];
        for (int k = 0; k < cells.Length; k++) newTiles[k] = new MapTileAttr(cells[k]);
        width = w;
        height = h;
        startx = -250 * w;
        starty = -250 * h;
        tiles = newTiles;
        GetOpenMirror();
    }

    /// <summary>Replaces the height samples; the attribute grid and its size stay as they are.</summary>
    internal void ReadHeightMap(ReadOnlySpan<byte> file, string source)
    {
        (int w, int h) = ReadHeader(file, 16, source);
        var samples = new int[4 * w * h];
        ReadOnlySpan<byte> cells = file.Slice(HeaderSize, samples.Length * 4);
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt32LittleEndian(cells.Slice(i * 4, 4));
        heights = samples;
    }

    /// <summary>Replaces the shade bytes; the attribute grid and its size stay as they are.</summary>
    internal void ReadShadowMap(ReadOnlySpan<byte> file, string source)
    {
        (int w, int h) = ReadHeader(file, 1, source);
        shadows = file.Slice(HeaderSize, w * h).ToArray();
    }

    private static (int Width, int Height) ReadHeader(ReadOnlySpan<byte> file, int bytesPerCell, string source)
    {
        if (file.Length < HeaderSize)
            throw new InvalidDataException($"map file \"{source}\" is {file.Length} bytes long, shorter than its 4-byte header");
        int w = BinaryPrimitives.ReadInt16LittleEndian(file);
        int h = BinaryPrimitives.ReadInt16LittleEndian(file.Slice(2));
        if (w < 0 || h < 0)
            throw new InvalidDataException($"map file \"{source}\" has a negative size {w} x {h}");
        long needed = HeaderSize + (long)w * h * bytesPerCell;
        if (file.Length < needed)
            throw new InvalidDataException($"map file \"{source}\" is {file.Length} bytes long; its {w} x {h} cells need {needed}");
        return (w, h);
    }

    /// <summary>
    /// The bytes of a map file that the scripts have already loaded: the asset cache is asked and
    /// its answer read at once, without waiting for a load to finish.
    /// </summary>
    private static byte[] GetCachedMapBytes(string assetPath)
    {
        AssetAsyncLoader? loader = AssetBundleManager.Instance.LoadAssetAsync(assetPath, typeof(TextAsset));
        if (loader == null) throw new InvalidOperationException($"map file \"{assetPath}\" is in no bundle");
        return loader.asset switch
        {
            TextAsset text => text.bytes,
            null => throw new InvalidOperationException($"map file \"{assetPath}\" is not loaded: load it through the asset bundle manager first"),
            EngineObject other => throw new InvalidOperationException($"map file \"{assetPath}\" is a {other.GetType().Name}, not a text asset"),
        };
    }
}
