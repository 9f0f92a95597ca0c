using Engine;
using Engine.Rendering;

/// <summary>
/// Caps the level of detail of the shader of the renderer it sits on, every frame, so that a changed
/// <see cref="ShaderLODNUM"/> takes effect; the cap holds for every material using that shader.
/// </summary>
public sealed class SetShaderLOD : Behaviour
{
    public int ShaderLODNUM = 500;
    public Shader? thisShader;

    protected override void Start()
    {
        thisShader = GetComponent<Renderer>()?.sharedMaterial?.shader;
        Apply();
    }

    protected override void Update() => Apply();

    private void Apply()
    {
        if (thisShader is not null) thisShader.maximumLOD = ShaderLODNUM;
    }
}
