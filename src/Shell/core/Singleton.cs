using Engine;

namespace Shell.Core;

/// <summary>Base of plain managers: one instance per class, built on first access.</summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static T? m_instance;

    static Singleton()
    {
        // A runtime's end is the end of the run for its managers; the next runtime builds fresh ones.
        EngineRuntime.Disposing += _ => m_instance = null;
    }

    public static T instance
    {
        get
        {
            if (m_instance == null)
            {
                m_instance = new T();
                m_instance.Init();
            }
            return m_instance;
        }
    }

    /// <summary>Forgets the instance without disposing it; the next access builds a new one.</summary>
    public static void Release() => m_instance = null;

    public virtual void Init() { }

    public virtual void Dispose() { }
}
