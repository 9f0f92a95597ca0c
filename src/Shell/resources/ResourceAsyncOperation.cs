using System.Collections;
using Engine;

namespace AssetBundles;

/// <summary>
/// A pollable resource operation that a routine can yield: the routine stays suspended until the
/// operation is done. The manager's pump (or the owner) drives <see cref="Update"/>.
/// </summary>
public abstract class ResourceAsyncOperation : IEnumerator, IKeepWaiting
{
    /// <summary>The keep-waiting test: true while the operation is not done.</summary>
    public virtual bool MoveNext() => !IsDone();

    public virtual object? Current => null;

    public virtual void Reset() { }

    public abstract void Update();

    public abstract bool IsDone();

    public abstract float Progress();

    public virtual void Dispose() { }

    public bool isDone => IsDone();

    public float progress => Progress();

    bool IKeepWaiting.KeepWaiting => !IsDone();
}
