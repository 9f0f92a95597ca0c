namespace Engine;

/// <summary>A device (window backend, test script) that reports the raw input state once per frame.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="state"/> with what is held now; wheel and text since the last poll.</summary>
    void Poll(InputState state);
}
