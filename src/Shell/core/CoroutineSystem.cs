using System.Collections;
using Engine;

namespace Shell.Core;

/// <summary>Runs routines for code without a component of its own; survives scene changes.</summary>
public class CoroutineSystem : MonoSingleton<CoroutineSystem>
{
    /// <summary>Handles started by <see cref="Creat(IEnumerator)"/>, in start order, until killed.</summary>
    public readonly List<Routine> coroutines = new();

    /// <summary>Starts a routine that <see cref="Kill"/> and <see cref="KillAll"/> leave alone.</summary>
    public Routine CreatCoroutine(IEnumerator routine) => StartRoutine(routine);

    public Routine Creat(IEnumerator routine)
    {
        var handle = StartRoutine(routine);
        coroutines.Add(handle);
        return handle;
    }

    public Routine Creat(IEnumerator routine, Routine? previous)
    {
        Kill(previous);
        return Creat(routine);
    }

    public void Kill(Routine? handle)
    {
        if (handle == null || !coroutines.Remove(handle)) return;
        StopRoutine(handle);
    }

    public void KillAll()
    {
        foreach (var handle in coroutines) StopRoutine(handle);
        coroutines.Clear();
    }
}
