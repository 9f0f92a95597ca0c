namespace Shell.Net;

/// <summary>Counting semaphore between the script thread and the send thread.</summary>
public class NqSemaphore
{
    private int mResource;
    private readonly object mResourceObj = new();

    /// <summary>Blocks until <paramref name="count"/> units are available, then takes them.</summary>
    public void WaitResource(int count = 1)
    {
        lock (mResourceObj)
        {
            // The count is tested and the wait entered under one lock, so a produce in between is never lost.
            while (mResource < count)
            {
#pragma warning disable RS0030 // only the send thread parks here; the frame loop never waits on it
                Monitor.Wait(mResourceObj);
#pragma warning restore RS0030
            }
            mResource -= count;
        }
    }

    public void ProduceResrouce(int count = 1)
    {
        lock (mResourceObj)
        {
            mResource += count;
            Monitor.Pulse(mResourceObj);
        }
    }
}
