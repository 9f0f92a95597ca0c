using Engine;
using Engine.Rendering;

/// <summary>Keeps shaders referenced from a scene so that they are there at run time (bundled materials look them up by name).</summary>
public sealed class ShaderHanger : Behaviour
{
    public Shader[] shaders = [];
}
