namespace AssetBundles;

/// <summary>One line of a resource list: a bundle, its MD5 text, its size and its download flags.</summary>
public sealed class DownloadItem
{
    /// <summary>Bit of <see cref="flag"/> that puts a bundle into the background download set.</summary>
    public const byte BackgroundFlag = 1;

    public string name = "";
    public string md5 = "";
    public int size;
    public byte flag;

    /// <summary>Deltas to this version from older ones (empty when the list offers none).</summary>
    public List<DeltaSource> deltas = [];

    public DownloadItem() { }

    public DownloadItem(string name, string md5, int size, byte flag = 0)
    {
        this.name = name;
        this.md5 = md5;
        this.size = size;
        this.flag = flag;
    }

    public override string ToString() => deltas.Count == 0 ? $"{name},{md5},{size},{flag}" : $"{name},{md5},{size},{flag},{string.Join(",", deltas)}";
}
