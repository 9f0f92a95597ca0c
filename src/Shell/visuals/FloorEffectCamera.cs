using Engine;
using Engine.Rendering;

/// <summary>
/// Renders its camera's view into a small texture and publishes that texture and the camera's projection-view
/// matrix as global shader values for the floor shaders of the bundles. The texture comes from the engine's
/// temporary pool and is replaced only when <see cref="width"/> or <see cref="height"/> change.
/// </summary>
public sealed class FloorEffectCamera : Behaviour, ICameraPreRender
{
    public const string TextureName = "_FloorEffectCamera_Texture";
    public const string MatrixName = "_FloorEffectCamera_Projection_View_Matrix";

    public int width = 256;
    public int height = 256;
    public Camera? m_Camera;
    public RenderTexture? m_Texture;

    /// <summary>Just before the camera renders: (re)make the texture when its size is off, target it, publish both values.</summary>
    public void OnPreRender()
    {
        if (!IsAlive(m_Camera)) m_Camera = GetComponent<Camera>();
        if (m_Camera is null) return;
        if (!IsAlive(m_Texture) || m_Texture!.width != width || m_Texture.height != height)
        {
            if (m_Texture is not null) DestroyImmediate(m_Texture);
            m_Texture = RenderTexture.GetTemporary(width, height, 16);
            m_Texture.isPowerOfTwo = true;
            m_Texture.hideFlags = HideFlags.DontSave;
        }
        // A texture released on disable gets its contents back here.
        if (!m_Texture.created) m_Texture.Create();
        m_Camera.targetTexture = m_Texture;
        Shader.SetGlobalTexture(TextureName, m_Texture);
        // Our matrices take row vectors (p × view × projection): this product is the projection-view matrix.
        Shader.SetGlobalMatrix(MatrixName, m_Camera.worldToCameraMatrix * m_Camera.projectionMatrix);
    }

    protected override void OnDisable()
    {
        if (m_Texture is not null && m_Texture.IsAlive()) m_Texture.Release();
    }

    // Removing the component would otherwise leave its texture alive for good.
    protected override void OnDestroy()
    {
        if (m_Texture is not null) DestroyImmediate(m_Texture);
        m_Texture = null;
    }
}
