namespace Shell.Net;

/// <summary>A connection event waiting for the main thread, with the handler captured when it was raised.</summary>
public struct NqNetworkEvt
{
    public object sender;
    public int result;
    public string msg;
    public Action<object, int, string> evtHandle;

    public NqNetworkEvt(object sender, int result, string msg, Action<object, int, string> evtHandle)
    {
        this.sender = sender;
        this.result = result;
        this.msg = msg;
        this.evtHandle = evtHandle;
    }
}
