namespace Shell.UI;

// "item_{0}" for every index a list has shown, made once.
internal static class ItemNames
{
    private static string?[] s_names = new string?[256];

    public static string Get(int index)
    {
        if (index < 0) return string.Format("item_{0}", index);
        if (index >= s_names.Length) Array.Resize(ref s_names, Math.Max(index + 1, s_names.Length * 2));
        return s_names[index] ??= $"item_{index}";
    }
}
