using System.Collections;
using System.Numerics;
using AssetBundles;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Toolkit;
using Engine.UI;
using Shell.Platform;

namespace Shell.Scripting;

public static partial class XLuaHelper
{
    /// <summary>Screen x (or y, counted from the top) of <paramref name="go"/> as <paramref name="cam"/> sees it; 0 without either.</summary>
    public static float GetSceneObjectXorYOnScreen(Camera? cam, SceneObject? go, bool isY)
    {
        if (cam == null || go == null) return 0f;
        var s = cam.WorldToScreenPoint(go.transform.position);
        return isY ? s.Y : s.X;
    }

    /// <summary>
    /// Places a toolkit element over a world object and returns the screen depth (1 when something is missing).
    /// Screen points here already count y from the top, as the toolkit does, so no flip is needed.
    /// </summary>
    public static float SetUIPositionByTarget(Camera? cam, ToolkitObject? go, SceneObject? target, float offsetX, float offsetY, float offsetZ, float scaleDefaultZ)
    {
        if (cam == null || go == null || target == null) return 1f;
        var s = cam.WorldToScreenPoint(target.transform.position + new Vector3(offsetX, offsetY, offsetZ));
        go.SetXY(s.X, s.Y);
        if (scaleDefaultZ > 0 && s.Z != 0) go.SetScale(scaleDefaultZ / s.Z, scaleDefaultZ / s.Z);
        return s.Z;
    }

    /// <summary>
    /// The world point under <paramref name="screenPoint"/> on the plane of <paramref name="go"/>'s UI rectangle, seen by the
    /// camera of the object "UICamera"; zero when there is no such camera or the line of sight runs along the plane.
    /// </summary>
    public static Vector3 GetPos(SceneObject? go, Vector2 screenPoint)
    {
        var cam = SceneObject.Find("UICamera")?.GetComponent<Camera>();
        if (go == null || cam == null) return Vector3.Zero;
        var near = cam.ScreenToWorldPoint(new Vector3(screenPoint, cam.nearClipPlane));
        var far = cam.ScreenToWorldPoint(new Vector3(screenPoint, cam.farClipPlane));
        var normal = Vector3.Transform(Vector3.UnitZ, go.transform.rotation);
        var dir = far - near;
        float denom = Vector3.Dot(normal, dir);
        if (MathF.Abs(denom) < 1e-9f) return Vector3.Zero;
        float t = Vector3.Dot(normal, go.transform.position - near) / denom;
        return near + dir * t;
    }

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (x and y; the world's physics is 2D) for at
    /// most <paramref name="length"/> units against the single layer number <paramref name="layer"/>.
    /// </summary>
    public static bool RayFunction(Vector3 origin, Vector3 direction, out CastHit2D hit, float length, int layer)
    {
        hit = layer is >= 0 and < 32
            ? Physics2D.Raycast(new Vector2(origin.X, origin.Y), new Vector2(direction.X, direction.Y), length, 1 << layer)
            : default;
        return hit.collider != null;
    }

    /// <summary>Makes <paramref name="luaCB"/> (called with the object) the only click listener of the object's button, adding a button if missing.</summary>
    public static void AddButtonOnClick(SceneObject? go, Action<SceneObject>? luaCB)
    {
        if (go == null) return;
        var button = go.GetComponent<Button>() ?? go.AddComponent<Button>();
        button.onClick.RemoveAllListeners();
        if (luaCB != null) button.onClick.AddListener(() => luaCB(go));
    }

    public static void RemoveButtonOnClick(SceneObject? go) => go?.GetComponent<Button>()?.onClick.RemoveAllListeners();

    public static void SetCameraDepthTextureMode(Camera? camera, DepthTextureMode depthTextureMode)
    {
        if (camera != null) camera.depthTextureMode = depthTextureMode;
    }

    public static DepthTextureMode GetCameraDepthTextureMode(Camera? camera) => camera?.depthTextureMode ?? DepthTextureMode.None;

    /// <summary>
    /// Full restart from the package's content: downloaded bundles go, the bundle manager and the Lua environment
    /// start over, the UI is emptied and the boot scene loads again.
    /// </summary>
    public static IEnumerator clearAssetBundles()
    {
        GameUtility.SafeDeleteDir(AssetBundleUtility.GetPersistentDataPath());
        var manager = AssetBundleManager.Instance;
        yield return manager.Cleanup();
        yield return manager.Initialize();
        XLuaManager.Instance.Restart(true);
        SDKManager.Instance.Restart();
        ToolkitRoot.inst.RemoveChildren(dispose: true);
        ToolkitPackage.RemoveAllPackages();
        yield return SceneManager.LoadSceneAsync(0);
    }
}
