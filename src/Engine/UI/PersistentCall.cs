namespace Engine.UI;

/// <summary>
/// A listener stored in a template: a target object and the name of a method called on it by message.
/// Copies of the template call the copied target.
/// </summary>
public sealed class PersistentCall
{
    public PersistentCall(EngineObject? target, string methodName, object? argument = null)
    {
        this.target = target;
        this.methodName = methodName;
        this.argument = argument;
    }

    public EngineObject? target;
    public string methodName;
    public object? argument;

    internal void Invoke()
    {
        switch (target)
        {
            case SceneObject so when so.IsAlive(): so.SendMessage(methodName, argument); break;
            case Component c when c.IsAlive(): c.sceneObject.SendMessage(methodName, argument); break;
        }
    }
}
