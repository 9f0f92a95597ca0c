namespace Engine.Desktop;

/// <summary>
/// Turns what the window saw of one key or button during a poll into the held flag the engine reads, so that a
/// press whose release came before the same poll is still seen: held on this poll, released on the next.
/// </summary>
/// <remarks>
/// Presses may be counted by a source that runs a poll ahead of or behind the held state (a second connection to
/// the display server): a held state that starts with no press counted yet books the press in advance, and the
/// count is clamped so that a source that drifts cannot invent a run of presses.
/// </remarks>
internal sealed class TapLatch
{
    private int pending;
    private bool shown;

    /// <summary>Whether the engine sees the key or button held for this poll.</summary>
    /// <param name="down">Whether the window reports it held now.</param>
    /// <param name="presses">Presses counted since the last poll, including the one that made it held.</param>
    public bool Poll(bool down, int presses)
    {
        pending = Math.Clamp(pending + presses, -2, 8);
        bool held;
        if (down)
        {
            // The press that the window shows held is one of the counted ones (or one still to be counted).
            if (!shown) pending--;
            held = true;
        }
        else if (pending > 0 && !shown)
        {
            pending--;
            held = true;
        }
        else held = false;
        shown = held;
        return held;
    }
}
