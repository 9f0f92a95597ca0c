using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Per-renderer values that override the material's without copying it: a renderer given a block draws its
/// shared material with these colours, floats, matrices and textures on top.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public bool isEmpty => values.Count == 0;

    public void SetColor(string name, Color value) => values[name] = value;
    public void SetFloat(string name, float value) => values[name] = value;
    public void SetMatrix(string name, Matrix4x4 value) => values[name] = value;
    public void SetTexture(string name, EngineObject value) => values[name] = value;

    public Color GetColor(string name) => values.TryGetValue(name, out var v) && v is Color c ? c : Color.clear;
    public float GetFloat(string name) => values.TryGetValue(name, out var v) && v is float f ? f : 0f;
    public Matrix4x4 GetMatrix(string name) => values.TryGetValue(name, out var v) && v is Matrix4x4 m ? m : Matrix4x4.Identity;
    public EngineObject? GetTexture(string name) => values.TryGetValue(name, out var v) ? v as EngineObject : null;

    public bool HasProperty(string name) => values.ContainsKey(name);

    public bool TryGetColor(string name, out Color c)
    {
        if (values.TryGetValue(name, out var v) && v is Color x) { c = x; return true; }
        c = default;
        return false;
    }

    public void Clear() => values.Clear();

    /// <summary>Copies every value of <paramref name="other"/> into this block.</summary>
    public void CopyFrom(MaterialPropertyBlock other)
    {
        values.Clear();
        foreach (var kv in other.values) values[kv.Key] = kv.Value;
    }
}
