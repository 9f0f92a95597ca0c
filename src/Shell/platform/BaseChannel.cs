/*
 * Gives ChannelManager one set of calls for whichever channel is active; subclasses must supply
 * the abstract ones, while the virtual defaults mean no tracking, not internal and not Google
 * Play.
 */
namespace Shell.Platform;

/// <summary>The operations of one distribution channel (store or publisher).</summary>
public abstract class BaseChannel
{
    public abstract void Init();
    public abstract void Login();
    public abstract void Logout();
    public abstract void ShowUserCenter(int serverId, string roleId);
    public abstract void Pay(object?[] paramList);
    public abstract void SubmitUserConfig(object?[] paramList);
    /// <summary>
    /// ChannelManager passes the URL first, then the save name.
    /// </summary>
    public abstract void DownloadGame(object?[] paramList);
    public abstract string GetBundleID();
    public abstract string GetPackageName();
    public virtual bool IsInternalChannel() => false;
    public virtual void DataTrackInit() { }
    public virtual bool IsGooglePlay() => false;
}
