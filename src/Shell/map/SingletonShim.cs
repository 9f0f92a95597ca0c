/*
 * Builds the single T on the first read of instance and drops it on Release or engine disposal, so
 * the next read makes a fresh one.
 */
namespace Shell.Core;

// TEMPORARY until the core singleton lands on main; removed at that merge.
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static T? m_instance;

    static Singleton()
    {
        Engine.EngineRuntime.Disposing += _ => m_instance = null;
    }

    public static T instance
    {
        get
        {
            if (m_instance == null)
            {
                m_instance = new T();
                // The field is already set, so an Init that reads instance gets this object
                // instead of recursing.
                m_instance.Init();
            }
            return m_instance;
        }
    }

    public static void Release() => m_instance = null;

    public virtual void Init() { }

    public virtual void Dispose() { }
}
