using System.Text.Json.Nodes;
using KeraLua;

namespace LuaBridge.Debugging;

public sealed partial class LuaDebugger
{
    private StopContext? stop;
    private bool resumeRequested;
    private bool evaluating;

    /// <summary>A frame of the stopped stack: a thread and a level on it.</summary>
    private readonly record struct FrameRef(IntPtr Thread, int Level);

    /// <summary>The stopped call: its state and thread, its frames and the handles the editor was given for them.</summary>
    private sealed class StopContext(LuaEnv env, Lua state, int depth, List<FrameRef> frames)
    {
        public LuaEnv Env { get; } = env;
        public Lua State { get; } = state;
        public IntPtr Thread => State.Handle;
        public int Depth { get; } = depth;
        public List<FrameRef> Frames { get; } = frames;
    }

    /// <summary>
    /// Holds the script where it is and serves the editor until it says continue or step (or goes away). The
    /// game's window is kept drawn by the host meanwhile; the script's time limit and budget do not run.
    /// </summary>
    private void Stop(LuaEnv env, Lua s, string reason, string? description, string? text, int? breakpointId = null)
    {
        var frames = CollectFrames(env, s, skipNative: reason == "exception");
        stop = new StopContext(env, s, Depth(s, HookBase), frames);
        resumeRequested = false;
        var limits = env.SuspendLimits();
        try
        {
            // Line events are not needed while stopped; a step or the breakpoints set them again on resume.
            ReinstallAll();
            var body = new JsonObject { ["reason"] = reason, ["threadId"] = MainThreadId, ["allThreadsStopped"] = true };
            if (description != null) body["description"] = description;
            if (text != null) body["text"] = text;
            if (breakpointId is int id) body["hitBreakpointIds"] = new JsonArray(id);
            server.Event("stopped", body);
            while (!resumeRequested && !disposed)
            {
                try { host.WhileStopped?.Invoke(); }
                catch (Exception e) when (e is not OutOfMemoryException) { LuaBridgeLog.Exception(e); }
                if (server.TryTake(out var r, 15)) Handle(r);
            }
        }
        finally
        {
            ReleaseHandles();
            // Still on the stopped thread: the hooks are re-armed through it, not through a main thread that is
            // waiting inside a resume.
            ReinstallAll();
            stop = null;
            env.ResumeLimits(limits);
        }
    }

    private static List<FrameRef> CollectFrames(LuaEnv env, Lua s, bool skipNative)
    {
        var frames = new List<FrameRef>();
        var ar = new LuaDebug();
        int level = HookBase;
        if (skipNative)
        {
            // An error raised by error() or a native function: the script's own frame is the first one shown.
            while (s.GetStack(level, ref ar) != 0 && s.GetInfo("S", ref ar) && ar.What == "C") level++;
        }
        for (; s.GetStack(level, ref ar) != 0; level++) frames.Add(new FrameRef(s.Handle, level));
        // The threads that resumed this one, innermost first, down to the main thread.
        var chain = env.ResumedThreads();
        int at = Array.IndexOf(chain, s.Handle);
        if (s.Handle == env.MainPtr) return frames;
        for (int i = (at < 0 ? chain.Length : at) - 1; i >= -1; i--)
        {
            var t = env.State(i >= 0 ? chain[i] : env.MainPtr);
            for (int l = 0; t.GetStack(l, ref ar) != 0; l++) frames.Add(new FrameRef(t.Handle, l));
        }
        return frames;
    }

    private FrameRef FrameAt(int? id)
    {
        if (stop is not { } st) throw new DebuggerRequestException("the scripts are not stopped");
        int index = (id ?? 1) - 1;
        if (index < 0 || index >= st.Frames.Count) throw new DebuggerRequestException($"no frame {id}");
        return st.Frames[index];
    }

    private JsonObject StackTrace(Protocol.DapRequest r)
    {
        if (stop is not { } st) throw new DebuggerRequestException("the scripts are not stopped");
        int start = Math.Max(0, r.Int("startFrame") ?? 0);
        int levels = r.Int("levels") is int n and > 0 ? n : st.Frames.Count;
        var list = new JsonArray();
        var ar = new LuaDebug();
        for (int i = start; i < st.Frames.Count && i < start + levels; i++)
        {
            var f = st.Frames[i];
            var t = st.Env.State(f.Thread);
            if (t.GetStack(f.Level, ref ar) == 0 || !t.GetInfo("nSl", ref ar)) continue;
            var frame = new JsonObject { ["id"] = i + 1, ["line"] = Math.Max(ar.CurrentLine, 0), ["column"] = 1 };
            string what = ar.What ?? "";
            frame["name"] = ar.Name ?? GlobalName(t, f) ?? (what == "main" ? "(main chunk)" : what == "C" ? "(native)" : "(anonymous)");
            // The sandbox's and the bridge's own chunks ("=sandbox") are shown faint and without a source to open.
            if (what != "C" && ar.Source is { Length: > 0 } raw && raw[0] != '=' && SourceOf(raw) is { } src) frame["source"] = src;
            else frame["presentationHint"] = "subtle";
            list.Add(frame);
        }
        return new JsonObject { ["stackFrames"] = list, ["totalFrames"] = st.Frames.Count };
    }

    /// <summary>
    /// A function called from native code has no name at its call site; like a traceback, name it after the
    /// global ("Update") or global table field ("GameMain.Start") that holds it.
    /// </summary>
    private static string? GlobalName(Lua t, FrameRef f)
    {
        var ar = new LuaDebug();
        var s = t;
        int top = s.GetTop();
        try
        {
            if (t.GetStack(f.Level, ref ar) == 0 || !t.GetInfo("f", ref ar)) return null;
            int fn = s.GetTop();
            s.PushGlobalTable();
            int g = s.GetTop();
            string? inner = null;
            s.PushNil();
            while (s.Next(g))
            {
                if (s.Type(-2) == LuaType.String)
                {
                    if (s.RawEqual(-1, fn)) { string? name = s.ToString(-2, false); s.SetTop(top); return name; }
                    if (inner == null && s.Type(-1) == LuaType.Table && FieldHolding(s, fn) is { } field) inner = s.ToString(-2, false) + "." + field;
                }
                s.Pop(1);
            }
            return inner;
        }
        finally { s.SetTop(top); }
    }

    // Stack: ... table (top). The string key under which the table holds the function at fn, or null.
    private static string? FieldHolding(Lua s, int fn)
    {
        int t = s.GetTop();
        s.PushNil();
        while (s.Next(t))
        {
            if (s.Type(-2) == LuaType.String && s.RawEqual(-1, fn))
            {
                string? name = s.ToString(-2, false);
                s.Pop(2);
                return name;
            }
            s.Pop(1);
        }
        return null;
    }

    private readonly Dictionary<string, int> sourceRefs = new(StringComparer.Ordinal);
    private readonly List<string> sourceNames = [];

    /// <summary>The editor's view of a chunk: its file when it has one, else a reference the source request answers.</summary>
    private JsonObject? SourceOf(string? source)
    {
        if (string.IsNullOrEmpty(source)) return null;
        string chunk = source[0] == '@' ? source[1..] : source;
        if (source[0] == '@' && host.FileOfChunk(chunk) is { } file)
            return new JsonObject { ["name"] = Path.GetFileName(file), ["path"] = file };
        if (!sourceRefs.TryGetValue(chunk, out int id))
        {
            sourceNames.Add(chunk);
            id = sourceRefs[chunk] = sourceNames.Count;
        }
        return new JsonObject { ["name"] = chunk, ["sourceReference"] = id, ["presentationHint"] = "deemphasize" };
    }

    private string? ChunkOfReference(int id) => id > 0 && id <= sourceNames.Count ? sourceNames[id - 1] : null;

    private JsonObject SourceText(Protocol.DapRequest r)
    {
        int id = r.Int("sourceReference") ?? (r.Arguments["source"] as JsonObject)?["sourceReference"]?.GetValue<int>() ?? 0;
        var chunk = ChunkOfReference(id) ?? throw new DebuggerRequestException($"no source {id}");
        return new JsonObject { ["content"] = $"-- {chunk}: this chunk was not loaded from a file, and its text is not kept.\n", ["mimeType"] = "text/x-lua" };
    }
}
