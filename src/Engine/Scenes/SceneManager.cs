namespace Engine;

/// <summary>Scenes by build index (0 is the boot scene), loaded at the end of the frame that asks.</summary>
public static class SceneManager
{
    private static SceneRegistry R => EngineRuntime.Require().Scenes;

    /// <summary>Raised after a scene has been built: (scene, build index).</summary>
    public static event Action<Scene, int>? sceneLoaded
    {
        add => R.sceneLoaded += value;
        remove => R.sceneLoaded -= value;
    }

    /// <summary>Registers the builder of a scene; it creates the scene's objects when the scene loads.</summary>
    public static void RegisterScene(int buildIndex, string name, Action<Scene> build) => R.Register(buildIndex, name, build);

    public static Scene GetActiveScene() => R.activeScene;

    public static int sceneCountInBuildSettings => R.RegisteredCount;

    /// <summary>Loads the scene at the end of this frame, replacing the active scene.</summary>
    public static void LoadScene(int buildIndex) => R.RequestLoad(buildIndex);

    public static void LoadScene(string name) => R.RequestLoad(R.IndexOf(name));

    /// <summary>Loads the scene at the end of this frame; the operation is done from then on.</summary>
    public static AsyncOperation LoadSceneAsync(int buildIndex) => R.RequestLoad(buildIndex);

    public static AsyncOperation LoadSceneAsync(string name) => R.RequestLoad(R.IndexOf(name));
}
