namespace Engine.Rendering;

/// <summary>A shader with its values: main colour and texture plus named properties.</summary>
public sealed class Material : EngineObject
{
    private readonly Dictionary<string, object> _values = new();
    private readonly EngineRuntime? _owner;

    public Material(Shader shader)
    {
        this.shader = shader;
        _owner = GpuResources.Created(this);
    }

    /// <summary>A copy with the same shader, texture and values.</summary>
    public Material(Material other) : this(other.shader) => CopyPropertiesFromMaterial(other);

    public Shader shader;
    public Color color = Color.white;
    public Texture2D? mainTexture;
    public int renderQueue = 2000;

    /// <summary>Whether the texture's colours are already multiplied by their alpha (blended as such).</summary>
    public bool premultipliedAlpha;

    /// <summary>Takes every value of <paramref name="other"/> (colour, texture, queue, blending and named values); keeps the shader.</summary>
    public void CopyPropertiesFromMaterial(Material other)
    {
        color = other.color;
        mainTexture = other.mainTexture;
        renderQueue = other.renderQueue;
        premultipliedAlpha = other.premultipliedAlpha;
        foreach (var kv in other._values) _values[kv.Key] = kv.Value;
    }

    public void SetFloat(string name, float v) => _values[name] = v;
    public float GetFloat(string name) => _values.TryGetValue(name, out var v) && v is float f ? f : 0f;
    public void SetColor(string name, Color v) => _values[name] = v;
    public Color GetColor(string name) => _values.TryGetValue(name, out var v) && v is Color c ? c : Color.clear;
    public void SetTexture(string name, EngineObject? t) { if (t is null) _values.Remove(name); else _values[name] = t; }
    public EngineObject? GetTexture(string name) => _values.TryGetValue(name, out var v) ? v as EngineObject : null;
    public void SetMatrix(string name, System.Numerics.Matrix4x4 m) => _values[name] = m;
    public bool HasProperty(string name) => _values.ContainsKey(name);

    /// <summary>The colour value if one is set.</summary>
    public bool TryGetColor(string name, out Color c)
    {
        if (_values.TryGetValue(name, out var v) && v is Color x) { c = x; return true; }
        c = default;
        return false;
    }

    protected override void OnAssetDestroyed() => GpuResources.Released(this, _owner);
}
