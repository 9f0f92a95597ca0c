namespace Shell.Boot;

// Interim copy until the shared core lands on main; removed at that merge.
public static class Define
{
    public static readonly char[] oooo = "kvhw19".ToCharArray();
}
