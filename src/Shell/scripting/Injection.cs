using Engine;

namespace Shell.Scripting;

/// <summary>One named scene object handed to a script's table.</summary>
[Serializable]
public class Injection
{
    public string name = "";
    public SceneObject? value;
}
