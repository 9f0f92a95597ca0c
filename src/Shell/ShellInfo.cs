/*
 * Holds the shell's name as a compile-time constant.
 */
namespace Shell;

public static class ShellInfo
{
    public const string Name = "client shell";
}
