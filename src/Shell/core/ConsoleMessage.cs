using Engine;

namespace Shell.Core;

/// <summary>One formatted line of the console overlay.</summary>
public readonly struct ConsoleMessage
{
    public readonly string message;
    public readonly LogType type;

    public ConsoleMessage(string message, LogType type)
    {
        this.message = message;
        this.type = type;
    }
}
