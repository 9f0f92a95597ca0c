/*
 * Turns the registry's cameras, renderers and canvases into draw lists for one frame. Build sorts
 * the active cameras, runs each one's pre-render handlers, then fills and sorts a pass for it, and
 * finishes with BuildOverlay, which can also run alone to redo just the UI. The static scratch
 * lists are shared by all calls, so a handler must not call Build again while one is running.
 */
namespace Engine.Rendering;

/// <summary>Builds a <see cref="RenderFrame"/> from the enabled cameras, renderers and canvases; the backend draws it.</summary>
public static class SceneRenderer
{
    private static readonly List<Camera> s_sorted = new();
    private static readonly List<UI.Canvas> s_canvases = new();
    // Cached delegates: sorting through an IComparer would allocate one per call.
    private static readonly Comparison<Camera> s_cameraOrder = CompareCameras;
    private static readonly Comparison<UI.Canvas> s_canvasOrder = CompareCanvases;

    /// <summary>Fills <paramref name="frame"/> with this frame's passes.</summary>
    public static void Build(RenderFrame frame)
    {
        frame.Clear();
        s_sorted.Clear();
        // Looping over a copy lets a pre-render handler enable or disable cameras without breaking
        // the enumeration.
        foreach (var c in RenderRegistry.cameras)
            if (c.isActiveAndEnabled) s_sorted.Add(c);
        s_sorted.Sort(s_cameraOrder);
        foreach (var cam in s_sorted)
        {
            // Pre-render handlers may give the camera its target texture for this frame.
            PreRender(cam);
            // A handler may have just disabled this camera; testing before NextPass avoids leaving
            // an empty pass.
            if (!cam.isActiveAndEnabled) continue;
            var pass = frame.NextPass();
            pass.camera = cam;
            pass.clearFlags = cam.clearFlags;
            pass.backgroundColor = cam.backgroundColor;
            pass.pixelRect = cam.pixelRect;
            pass.target = cam.targetTexture;
            // Set before any Emit, because AddQuad culls as quads are added and Clear keeps the
            // previous rectangle.
            pass.list.cullRect = pass.pixelRect;
            var projection = cam.GetProjection();
            foreach (var r in RenderRegistry.renderers)
            {
                // Layer 3 tests bit 8 of the mask.
                if (!r.isActiveAndEnabled || (cam.cullingMask & (1 << r.sceneObject.layer)) == 0) continue;
                // A renderer that throws is logged and the rest still draw; commands it had
                // already added stay.
                try { r.Emit(pass.list, projection); }
                catch (Exception e) { EngineLog.LogException(e); }
            }
            pass.list.Sort();
        }
        BuildOverlay(frame);
    }

    /// <summary>Emits the screen-space UI again, over what <see cref="Build"/> put in the frame's overlay.</summary>
    public static void BuildOverlay(RenderFrame frame)
    {
        frame.overlay.Clear();
        s_canvases.Clear();
        foreach (var c in RenderRegistry.canvases)
            if (c.isActiveAndEnabled && c.IsRootCanvas) s_canvases.Add(c);
        s_canvases.Sort(s_canvasOrder);
        var overlay = frame.overlay;
        overlay.cullRect = new Rect(0, 0, Screen.width, Screen.height);
        foreach (var canvas in s_canvases)
        {
            try { canvas.Emit(overlay); }
            catch (Exception e) { EngineLog.LogException(e); }
        }
    }

    private static void PreRender(Camera cam)
    {
        var comps = cam.sceneObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ICameraPreRender h || comps[i] is Behaviour { isActiveAndEnabled: false }) continue;
            try { h.OnPreRender(); }
            catch (Exception e) { EngineLog.LogException(e); }
        }
    }

    private static int CompareCameras(Camera a, Camera b)
    {
        int d = a.depth.CompareTo(b.depth);
        // List.Sort is unstable, so equal depths fall back to registry position: entries 1 and 4
        // give -1, and 1 draws first.
        return d != 0 ? d : RenderRegistry.cameras.IndexOf(a).CompareTo(RenderRegistry.cameras.IndexOf(b));
    }

    private static int CompareCanvases(UI.Canvas a, UI.Canvas b)
    {
        int d = a.sortingOrder.CompareTo(b.sortingOrder);
        return d != 0 ? d : RenderRegistry.canvases.IndexOf(a).CompareTo(RenderRegistry.canvases.IndexOf(b));
    }
}
