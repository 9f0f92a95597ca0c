namespace Shell.Net;

/// <summary>Connection state of a session; stored as a 32-bit value so every thread reads it whole.</summary>
public enum SOCKSTAT
{
    CLOSED = 0,
    CONNECTING = 1,
    CONNECTED = 2,
}
