namespace Engine;

/// <summary>A loaded scene: a set of root objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }

    /// <summary>Registry index; -1 for the persistent scene and scenes made in code.</summary>
    public int buildIndex { get; }

    public bool isLoaded { get; internal set; } = true;

    public int rootCount => roots.Count;

    public SceneObject[] GetRootObjects() => roots.Where(r => !r.destroyed).ToArray();

    public override string ToString() => $"{name} (#{buildIndex})";
}
