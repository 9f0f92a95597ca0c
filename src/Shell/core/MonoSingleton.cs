using Engine;

namespace Shell.Core;

/// <summary>
/// Base of managers that live on a scene object. The first access creates the object, named after
/// the class, under the persistent root "Boot" (created with the console overlay when missing).
/// </summary>
public abstract class MonoSingleton<T> : Behaviour where T : MonoSingleton<T>, new()
{
    public const string BootObjectName = "Boot";

    private static T? mInstance;

    static MonoSingleton()
    {
        EngineRuntime.Disposing += _ => mInstance = null;
    }

    public static T Instance
    {
        get
        {
            if (EngineObject.IsAlive(mInstance)) return mInstance!;

            mInstance = EngineObject.FindFirstObjectOfType<T>();
            if (EngineObject.IsAlive(mInstance)) return mInstance!;

            var go = new SceneObject(typeof(T).Name);
            mInstance = go.AddComponent<T>();

            var boot = SceneObject.Find(BootObjectName);
            if (boot == null)
            {
                boot = new SceneObject(BootObjectName);
                boot.AddComponent<fpsPrint>();
                EngineObject.DontDestroyOnLoad(boot);
            }
            go.transform.SetParent(boot.transform);
            return mInstance;
        }
    }

    /// <summary>Forces creation at a chosen moment of the launch.</summary>
    public void Startup() { }

    /// <summary>Disposes the manager, forgets it and destroys its scene object.</summary>
    public void DestroySelf()
    {
        Dispose();
        if (ReferenceEquals(mInstance, this)) mInstance = null;
        EngineObject.Destroy(sceneObject);
    }

    protected override void Awake()
    {
        if (!EngineObject.IsAlive(mInstance)) mInstance = (T)this;
        EngineObject.DontDestroyOnLoad(sceneObject);
        Init();
    }

    protected virtual void Init() { }

    public virtual void Dispose() { }
}
