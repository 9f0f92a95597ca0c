using System.Collections;
using Engine;
using Engine.UI;
using Shell.Core;
using Shell.UI;

namespace Shell.Scripting;

public static partial class XLuaHelper
{
    /// <summary>Makes <paramref name="cb"/> (called with the object's name) the pointer-down handler of the object's UI event listener.</summary>
    public static void OnPointerDown(SceneObject? go, Action<string>? cb)
    {
        if (go == null) return;
        UIEventListener.Get(go).onDown = cb == null ? null : o => cb(o.name);
    }

    /// <summary>Makes <paramref name="cb"/> (called with the object's name) the pointer-up handler of the object's UI event listener.</summary>
    public static void OnPointerUp(SceneObject? go, Action<string>? cb)
    {
        if (go == null) return;
        UIEventListener.Get(go).onUp = cb == null ? null : o => cb(o.name);
    }

    public static void BeginDrag(SceneObject? go, Action<SceneObject, PointerEventData>? cb)
    {
        if (go != null) UIEventListener.Get(go).onBeginDrag = cb;
    }

    public static void DragUI(SceneObject? go, Action<SceneObject, PointerEventData>? cb)
    {
        if (go != null) UIEventListener.Get(go).onDrag = cb;
    }

    public static void EndDrag(SceneObject? go, Action<SceneObject, PointerEventData>? cb)
    {
        if (go != null) UIEventListener.Get(go).onEndDrag = cb;
    }

    public static void DropUI(SceneObject? go, Action<SceneObject, PointerEventData>? cb)
    {
        if (go != null) UIEventListener.Get(go).onDrop = cb;
    }

    /// <summary>Starts <see cref="IELoadResourceAsync"/> on the routine service (untracked) and returns its handle.</summary>
    public static Routine LoadResourceAsync(string path, Type assetType, Action<EngineObject?>? cb)
        => CoroutineSystem.Instance.CreatCoroutine(IELoadResourceAsync(path, assetType, cb));

    /// <summary>
    /// Loads an object of <paramref name="assetType"/> from the application's built-in resources, waits one frame and
    /// hands it (or nothing when there is none of that type) to <paramref name="cb"/>.
    /// </summary>
    public static IEnumerator IELoadResourceAsync(string path, Type assetType, Action<EngineObject?>? cb)
    {
        var found = Resources.Load<EngineObject>(path);
        var asset = found != null && assetType.IsInstanceOfType(found) ? found : null;
        yield return null;
        cb?.Invoke(asset);
    }
}
