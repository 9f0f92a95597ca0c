namespace Shell.Core;

/// <summary>One line queued by a worker thread for the main thread.</summary>
public struct log_info
{
    public LOG_TYPE type;
    public string msg;

    public log_info(LOG_TYPE type, string msg)
    {
        this.type = type;
        this.msg = msg;
    }
}
