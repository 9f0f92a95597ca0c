/*
 * Holds the backend name as a constant, which callers compile in.
 */
namespace Engine.Desktop;

public static class DesktopInfo
{
    public const string Backend = "raylib";
}
