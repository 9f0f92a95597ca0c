/*
 * Builds the command that runs a StaticFileServer from the command line. The action checks its
 * options first and returns 2 with a message on the error stream when one is unusable. It then
 * starts the server, installs the optional throttle and request log, prints the address and waits
 * for cancellation. Cancellation is the normal way to end and returns 0, with the log and the
 * server disposed on the way out.
 */
using System.CommandLine;

namespace DevServer.Http;

/// <summary>The "http" command: serve a published folder until Ctrl+C or SIGTERM.</summary>
public static class HttpCommand
{
    public static Command Create()
    {
        var root = new Option<DirectoryInfo>("--root") { Description = "folder to serve", Required = true };
        var port = new Option<int>("--port") { Description = "port on 127.0.0.1 (0 picks a free one)", DefaultValueFactory = _ => 0 };
        var throttle = new Option<int>("--throttle-kbps") { Description = "send every body at about this many KiB per second (0: as fast as possible)" };
        var log = new Option<FileInfo?>("--request-log") { Description = "append one line per answered request (method, path, status) to this file" };
        var command = new Command("http", "serve a published resource folder over HTTP on 127.0.0.1") { root, port, throttle, log };
        command.SetAction(async (parse, token) =>
        {
            var dir = parse.GetValue(root)!;
            if (!dir.Exists)
            {
                Console.Error.WriteLine($"no such folder: {dir.FullName}");
                return 2;
            }
            // At 100 the rule below sends 1 KiB every 10 ms; at 0 no rule is set and bodies go out
            // unpaced.
            var kbps = parse.GetValue(throttle);
            if (kbps < 0)
            {
                Console.Error.WriteLine("--throttle-kbps must be 0 or more");
                return 2;
            }
            using var server = StaticFileServer.Start(dir.FullName, parse.GetValue(port));
            // 1 KiB every 1000/kbps ms: fine-grained enough that a kill can land anywhere inside a body.
            if (kbps > 0) server.Faults.Set("/*", FaultRule.Throttled(1024, TimeSpan.FromMilliseconds(1000.0 / kbps)));
            StreamWriter? requestLog = null;
            if (parse.GetValue(log) is { } logFile)
            {
                // AutoFlush puts each line in the file as it is written, and the sharing mode lets
                // another process read the log during the run.
                requestLog = new StreamWriter(new FileStream(logFile.FullName, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                // Connections are served in parallel and raise Answered concurrently, while a
                // StreamWriter takes one writer at a time.
                var writeGate = new object();
                server.Answered += r => { lock (writeGate) requestLog.WriteLine($"{r.Method} {r.Path} {r.Status}"); };
            }
            Console.WriteLine($"serving {server.Root} at {server.BaseUrl}");
            try { await Task.Delay(Timeout.Infinite, token); }
            catch (OperationCanceledException) { }
            finally { requestLog?.Dispose(); }
            return 0;
        });
        return command;
    }
}
