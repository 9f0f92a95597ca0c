using System.Numerics;
using Material = Engine.Rendering.Material;
using MaterialPropertyBlock = Engine.Rendering.MaterialPropertyBlock;
using Shader = Raylib_cs.Shader;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The two-colour tint used by skeleton after-images: texels are multiplied by "_Color" (and the vertex colour)
/// while their dark parts take "_Black", so a snapshot can glow in one colour with dark outlines in another.
/// Values come from the renderer's property block first, then its material.
/// </summary>
internal sealed class TintShader : IDisposable
{
    // The default vertex stage, passing the vertex normal on as the slot's dark colour.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragDark;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragDark = vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragDark;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 _Color;
        uniform vec4 _Black;
        uniform float _Premultiplied;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            vec4 light = fragColor * colDiffuse * _Color;
            vec3 straight = _Premultiplied > 0.5 && t.a > 0.0 ? t.rgb / t.a : t.rgb;
            vec3 dark = clamp(_Black.rgb + fragDark, 0.0, 1.0);
            vec3 rgb = straight * light.rgb + (vec3(1.0) - straight) * dark;
            float a = t.a * light.a;
            finalColor = _Premultiplied > 0.5 ? vec4(rgb * a, a) : vec4(rgb, a);
        }
        """;

    private Shader _shader;
    private int _color = -1, _black = -1, _pma = -1;
    private bool _tried;

    /// <summary>Whether the shader compiled (compiled on first use; a failure is logged once and tinting is skipped).</summary>
    public bool Ready
    {
        get
        {
            if (!_tried)
            {
                _tried = true;
                _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
                if (!Raylib.IsShaderValid(_shader))
                {
                    EngineLog.LogError("the two-colour tint shader did not compile; after-images draw untinted");
                    _shader = default;
                }
                else
                {
                    _color = Raylib.GetShaderLocation(_shader, "_Color");
                    _black = Raylib.GetShaderLocation(_shader, "_Black");
                    _pma = Raylib.GetShaderLocation(_shader, "_Premultiplied");
                }
            }
            return _shader.Id != 0;
        }
    }

    public void Begin(Material material, MaterialPropertyBlock? block, bool premultiplied)
    {
        var color = Value(material, block, "_Color", Engine.Color.white);
        var black = Value(material, block, "_Black", Engine.Color.black);
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _color, new Vector4(color.r, color.g, color.b, color.a), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _black, new Vector4(black.r, black.g, black.b, black.a), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _pma, premultiplied ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void End() => Raylib.EndShaderMode();

    private static Engine.Color Value(Material m, MaterialPropertyBlock? block, string name, Engine.Color fallback)
    {
        if (block is not null && block.TryGetColor(name, out var c)) return c;
        return m.TryGetColor(name, out c) ? c : fallback;
    }

    public void Dispose()
    {
        if (_shader.Id != 0) Raylib.UnloadShader(_shader);
        _shader = default;
    }
}
