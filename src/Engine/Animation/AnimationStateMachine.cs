namespace Engine;

/// <summary>
/// An animation state machine's parameter block: named float parameters that its transitions read.
/// Parameters come into being when first set; an unset parameter reads 0.
/// </summary>
public sealed class AnimationStateMachine : Behaviour
{
    private Dictionary<string, float> floats = new(StringComparer.Ordinal);

    /// <summary>Raised when a float parameter changes value.</summary>
    public event Action<string, float>? parameterChanged;

    /// <summary>Number of parameters set so far.</summary>
    public int parameterCount => floats.Count;

    /// <summary>A copy has the same parameter values and no listeners.</summary>
    protected internal override void OnInstantiated(Component original, Func<EngineObject?, EngineObject?> remap)
    {
        floats = new Dictionary<string, float>(((AnimationStateMachine)original).floats, StringComparer.Ordinal);
        parameterChanged = null;
    }

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (floats.TryGetValue(name, out float old) && old.Equals(value)) return;
        floats[name] = value;
        parameterChanged?.Invoke(name, value);
    }

    /// <summary>Reads a float parameter (0 when never set).</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out float v) ? v : 0f;

    /// <summary>Whether the parameter has been set.</summary>
    public bool HasParameter(string name) => floats.ContainsKey(name);
}
