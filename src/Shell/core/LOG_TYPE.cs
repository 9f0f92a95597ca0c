/*
 * Marks which lines queued in LoggerHelper go to Logger.LogError.
 */
namespace Shell.Core;

public enum LOG_TYPE
{
    LOG = 0,
    LOG_ERR = 1,
}
