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

    public DownloadItem() { }

    public DownloadItem(string name, string md5, int size, byte flag = 0)
    {
        this.name = name;
        this.md5 = md5;
        this.size = size;
        this.flag = flag;
    }

    public override string ToString() => $"{name},{md5},{size},{flag}";
}
