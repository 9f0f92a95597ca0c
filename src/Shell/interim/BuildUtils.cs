namespace Shell.Boot;

// Interim copy until the shared core lands on main; removed at that merge.
public static class BuildUtils
{
    public const string PackageNameFileName = "package_name.bytes";
    public const string ResVersionFileName = "res_version_kv.bytes";
    public const string AssetBundlesSizeFileName = "assetbundls_size.bytes";
}
