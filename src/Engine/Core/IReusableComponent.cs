namespace Engine;

/// <summary>
/// A component whose new state <see cref="ResetForReuse"/> can restore, so that <see cref="SceneObject.AddComponent{T}"/>
/// may hand out an instance that was part of a destroyed copy (see <see cref="EngineObject.Instantiate(SceneObject, Transform?, bool)"/>)
/// and that nothing can reach any more, instead of a new one. The engine resets what its own base classes hold; a
/// derived type is reused only if it implements the interface again, resetting its own fields too.
/// </summary>
public interface IReusableComponent
{
    /// <summary>Sets every field the type declares to what a new instance has.</summary>
    void ResetForReuse();
}
