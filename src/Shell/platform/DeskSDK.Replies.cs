using System.Runtime.InteropServices;
using System.Text;
using Engine;
using Shell.Core;

namespace Shell.Platform;

public static unsafe partial class DeskSDK
{
    internal enum ReplyKind { InitSuccess, InitFail, LoginSuccess, LoginFail, PayError, SubmitSuccess, SubmitFail }

    /// <summary>Reads a reply the way the library hands it over: NUL-terminated UTF-8, at most <see cref="MaxReplyBytes"/>.</summary>
    internal static string ReadReply(nint reply)
    {
        if (reply == 0) return "";
        var s = (byte*)reply;
        int n = 0;
        while (n < MaxReplyBytes && s[n] != 0) n++;
        if (n == MaxReplyBytes) n = CompleteCharacters(new ReadOnlySpan<byte>(s, n));
        return Encoding.UTF8.GetString(s, n);
    }

    // A cut may fall inside a multi-byte character: leave that character out rather than show half of it.
    private static int CompleteCharacters(ReadOnlySpan<byte> text)
    {
        int n = text.Length, i = n - 1;
        while (i > 0 && n - i < 4 && (text[i] & 0xC0) == 0x80) i--;
        byte lead = text[i];
        int length = lead < 0x80 ? 1 : (lead & 0xE0) == 0xC0 ? 2 : (lead & 0xF0) == 0xE0 ? 3 : (lead & 0xF8) == 0xF0 ? 4 : 1;
        return i + length > n ? i : n;
    }

    /// <summary>The library's callbacks: copy the reply, queue it for the main thread, return.</summary>
    internal static class Replies
    {
        private static readonly object gate = new();
        private static readonly Queue<(ReplyKind kind, string text)> queue = new();
        private static EngineRuntime? attached;

        // The delegates live in static fields for the whole process, since the library keeps their addresses.
        private static readonly func_ptr initSuccess = r => Arrive(ReplyKind.InitSuccess, r);
        private static readonly func_ptr initFail = r => Arrive(ReplyKind.InitFail, r);
        private static readonly func_ptr loginSuccess = r => Arrive(ReplyKind.LoginSuccess, r);
        private static readonly func_ptr loginFail = r => Arrive(ReplyKind.LoginFail, r);
        private static readonly func_ptr payError = r => Arrive(ReplyKind.PayError, r);
        private static readonly func_ptr submitSuccess = r => Arrive(ReplyKind.SubmitSuccess, r);
        private static readonly func_ptr submitFail = r => Arrive(ReplyKind.SubmitFail, r);

        public static readonly nint InitSuccess = Marshal.GetFunctionPointerForDelegate(initSuccess);
        public static readonly nint InitFail = Marshal.GetFunctionPointerForDelegate(initFail);
        public static readonly nint LoginSuccess = Marshal.GetFunctionPointerForDelegate(loginSuccess);
        public static readonly nint LoginFail = Marshal.GetFunctionPointerForDelegate(loginFail);
        public static readonly nint PayError = Marshal.GetFunctionPointerForDelegate(payError);
        public static readonly nint SubmitSuccess = Marshal.GetFunctionPointerForDelegate(submitSuccess);
        public static readonly nint SubmitFail = Marshal.GetFunctionPointerForDelegate(submitFail);

        private static int dropped;

        /// <summary>Replies that arrived while no runtime was there to take them.</summary>
        public static int Dropped => Volatile.Read(ref dropped);

        /// <summary>Replies waiting for the next frame.</summary>
        public static int Pending
        {
            get { lock (gate) return queue.Count; }
        }

        /// <summary>Handles replies at the start of each frame of the running runtime (called on the main thread).</summary>
        public static void Attach()
        {
            var rt = EngineRuntime.Current;
            if (rt == null) return;
            lock (gate)
            {
                if (ReferenceEquals(attached, rt)) return;
                attached = rt;
                queue.Clear();
            }
            rt.Loop.FrameBegin += Pump;
        }

        public static void Detach()
        {
            EngineRuntime? rt;
            lock (gate)
            {
                rt = attached;
                attached = null;
                queue.Clear();
            }
            if (rt != null) rt.Loop.FrameBegin -= Pump;
        }

        // Runs on whatever thread the library chose; nothing may escape into native code.
        private static void Arrive(ReplyKind kind, nint reply)
        {
            try
            {
                var text = ReadReply(reply);
                lock (gate)
                {
                    if (attached == null) { dropped++; return; }
                    queue.Enqueue((kind, text));
                }
            }
            catch (Exception e)
            {
                LoggerHelper.LogToMainThread(LOG_TYPE.LOG_ERR, "DeskSDK: a reply could not be read: " + e.Message);
            }
        }

        private static void Pump()
        {
            // Only what arrived before this frame: an answer given during the handling waits for the next one.
            int n;
            lock (gate) n = queue.Count;
            for (; n > 0; n--)
            {
                (ReplyKind kind, string text) item;
                lock (gate)
                {
                    if (queue.Count == 0) return;
                    item = queue.Dequeue();
                }
                try { Handle(item.kind, item.text); }
                catch (Exception e) { Logger.LogError("DeskSDK: handling " + item.kind + " failed: " + e); }
            }
        }

        private static void Handle(ReplyKind kind, string text)
        {
            switch (kind)
            {
                case ReplyKind.InitSuccess: gameInitSuccess(text); break;
                case ReplyKind.InitFail: gameInitFail(text); break;
                case ReplyKind.LoginSuccess: gameLoginSuccess(text); break;
                case ReplyKind.LoginFail: gameLoginFail(text); break;
                case ReplyKind.PayError: DeskSDK.payError(text); break;
                case ReplyKind.SubmitSuccess: gameSubmitInfoSuccess(text); break;
                case ReplyKind.SubmitFail: gameSubmitInfoFail(text); break;
            }
        }
    }
}
