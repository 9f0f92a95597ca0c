namespace Engine.Rendering;

/// <summary>A component on a camera's object told just before that camera's view is built each frame.</summary>
public interface ICameraPreRender
{
    void OnPreRender();
}
