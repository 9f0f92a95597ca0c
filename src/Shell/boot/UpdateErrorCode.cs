namespace Shell.Boot;

/// <summary>Why a download of the updater failed.</summary>
public enum UpdateErrorCode : int
{
    NONE = 0,
    /// <summary>Writing a downloaded file to the persistent store failed.</summary>
    WRITE_FAILED = 1,
    /// <summary>The request failed or transferred nothing.</summary>
    DOWNLOAD_FAILED = 2,
    /// <summary>A request made no progress for longer than the updater's time-out.</summary>
    TIME_OUT = 3,
}
