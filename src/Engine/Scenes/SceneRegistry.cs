/*
 * Maps build indexes to scene builders and carries out scene changes. RequestLoad only queues; the
 * frame loop later calls ProcessLoads, which destroys the active scene's roots, builds the new
 * scene, raises sceneLoaded and marks the operation done. Objects in the persistent scene are left
 * alone by loads and go only in DestroyAll.
 */
namespace Engine;

/// <summary>The runtime's scenes: registered builders, the active scene and the persistent one.</summary>
internal sealed class SceneRegistry
{
    private readonly EngineRuntime _rt;
    private readonly SortedDictionary<int, (string name, Action<Scene> build)> _registered = new();
    private readonly List<(int index, AsyncOperation op)> _requests = new();

    public SceneRegistry(EngineRuntime rt)
    {
        _rt = rt;
        activeScene = new Scene("Untitled", -1);
        persistentScene = new Scene("DontDestroyOnLoad", -1);
    }

    public Scene activeScene { get; private set; }
    public Scene persistentScene { get; }
    public event Action<Scene, int>? sceneLoaded;
    public int RegisteredCount => _registered.Count;

    public void Register(int index, string name, Action<Scene> build)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index));
        // Registering an index again replaces its name and builder.
        _registered[index] = (name, build);
    }

    public int IndexOf(string name)
    {
        // The dictionary is sorted by index, so the lowest index wins when two scenes share a
        // name.
        foreach (var (i, s) in _registered) if (s.name == name) return i;
        throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
    }

    public IEnumerable<SceneObject> AllRoots()
    {
        // Copying the roots lets the caller destroy or move objects while enumerating.
        foreach (var r in activeScene.roots.ToArray()) if (!r.destroyed) yield return r;
        foreach (var r in persistentScene.roots.ToArray()) if (!r.destroyed) yield return r;
    }

    public void MoveToPersistent(SceneObject root)
    {
        if (root.ownerScene == persistentScene) return;
        root.DetachFromSceneRoots();
        root.AttachToSceneRoots(persistentScene);
    }

    public AsyncOperation RequestLoad(int index)
    {
        // Failing here reports the bad index to the caller; entries are never removed, so the
        // lookup in Load will succeed.
        if (!_registered.ContainsKey(index))
            throw new ArgumentException($"No scene is registered at build index {index}.", nameof(index));
        var op = new AsyncOperation();
        _requests.Add((index, op));
        return op;
    }

    /// <summary>End of frame: carries out the queued loads in request order.</summary>
    public void ProcessLoads()
    {
        if (_requests.Count == 0) return;
        var todo = _requests.ToArray();
        // Cleared before loading, so a load requested by a builder or a sceneLoaded handler waits
        // for the next call. Requests for 1 and then 2 in one frame build both, and 2 stays
        // active.
        _requests.Clear();
        foreach (var (index, op) in todo)
        {
            Load(index);
            op.MarkDone();
            // Watching it even without handlers lets the next frame mark completion as raised,
            // after which late handlers run at once.
            _rt.WatchOperation(op);
        }
    }

    private void Load(int index)
    {
        var (name, build) = _registered[index];
        var old = activeScene;
        foreach (var root in old.roots.ToArray()) _rt.DestroyNow(root);
        old.isLoaded = false;
        activeScene = new Scene(name, index);
        // A failing builder is logged and its partly built scene stays active; sceneLoaded is
        // still raised and the operation still completes.
        try { build(activeScene); }
        catch (Exception e) { EngineLog.LogException(e); }
        try { sceneLoaded?.Invoke(activeScene, index); }
        catch (Exception e) { EngineLog.LogException(e); }
    }

    public void DestroyAll()
    {
        foreach (var root in activeScene.roots.ToArray()) _rt.DestroyNow(root);
        foreach (var root in persistentScene.roots.ToArray()) _rt.DestroyNow(root);
    }
}
