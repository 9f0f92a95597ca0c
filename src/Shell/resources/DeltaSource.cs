namespace AssetBundles;

/// <summary>
/// A delta that the resource list offers for a bundle: from the version whose MD5 is <see cref="fromMd5"/>
/// to the listed one; <see cref="md5"/> and <see cref="size"/> are those of the delta file itself.
/// Written after the flag as "fromMd5:md5:size".
/// </summary>
public sealed class DeltaSource
{
    public string fromMd5 = "";
    public string md5 = "";
    public int size;

    public DeltaSource() { }

    public DeltaSource(string fromMd5, string md5, int size)
    {
        this.fromMd5 = fromMd5;
        this.md5 = md5;
        this.size = size;
    }

    public override string ToString() => $"{fromMd5}:{md5}:{size}";
}
