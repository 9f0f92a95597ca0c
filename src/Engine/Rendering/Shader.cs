/*
 * Keeps two process-wide tables: shaders by name, filled on demand by Find, and global values of
 * mixed types. The typed setters all go through Set, while each getter checks the stored type and
 * returns a default for a missing or differently typed entry. ResetGlobals empties both tables
 * when the engine runtime is disposed.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>A named shader with a level-of-detail cap, and the global shader values materials can read.</summary>
public sealed class Shader : EngineObject
{
    private static readonly Dictionary<string, Shader> s_byName = new();
    /// <summary>
    /// The types share one set of names: a float stored over a colour replaces it, and
    /// GetGlobalColor then returns clear.
    /// </summary>
    private static readonly Dictionary<string, object> s_globals = new();

    private Shader(string name) => this.name = name;

    /// <summary>Highest level of detail this shader runs at.</summary>
    public int maximumLOD = int.MaxValue;

    /// <summary>The shader of that name (created on first use).</summary>
    public static Shader Find(string name)
    {
        if (!s_byName.TryGetValue(name, out var s)) s_byName[name] = s = new Shader(name);
        return s;
    }

    public static void SetGlobalTexture(string name, EngineObject? texture) => Set(name, texture);
    public static void SetGlobalMatrix(string name, Matrix4x4 value) => Set(name, value);
    public static void SetGlobalFloat(string name, float value) => Set(name, value);
    public static void SetGlobalColor(string name, Color value) => Set(name, value);

    public static EngineObject? GetGlobalTexture(string name) => s_globals.TryGetValue(name, out var v) ? v as EngineObject : null;
    public static Matrix4x4 GetGlobalMatrix(string name) => s_globals.TryGetValue(name, out var v) && v is Matrix4x4 m ? m : Matrix4x4.Identity;
    public static float GetGlobalFloat(string name) => s_globals.TryGetValue(name, out var v) && v is float f ? f : 0f;
    public static Color GetGlobalColor(string name) => s_globals.TryGetValue(name, out var v) && v is Color c ? c : Color.clear;

    private static void Set(string name, object? value)
    {
        // Null, which only the texture setter can pass, removes the entry.
        if (value is null) s_globals.Remove(name);
        else s_globals[name] = value;
    }

    internal static void ResetGlobals()
    {
        s_globals.Clear();
        // A Shader held across this reset is no longer the instance Find returns for its name.
        s_byName.Clear();
    }
}
