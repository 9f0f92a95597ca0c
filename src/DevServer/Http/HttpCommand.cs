using System.CommandLine;

namespace DevServer.Http;

/// <summary>The "http" command: serve a published folder until Ctrl+C.</summary>
public static class HttpCommand
{
    public static Command Create()
    {
        var root = new Option<DirectoryInfo>("--root") { Description = "folder to serve", Required = true };
        var port = new Option<int>("--port") { Description = "port on 127.0.0.1 (0 picks a free one)", DefaultValueFactory = _ => 0 };
        var command = new Command("http", "serve a published resource folder over HTTP on 127.0.0.1") { root, port };
        command.SetAction(async (parse, token) =>
        {
            var dir = parse.GetValue(root)!;
            if (!dir.Exists)
            {
                Console.Error.WriteLine($"no such folder: {dir.FullName}");
                return 2;
            }
            using var server = StaticFileServer.Start(dir.FullName, parse.GetValue(port));
            Console.WriteLine($"serving {server.Root} at {server.BaseUrl}");
            try { await Task.Delay(Timeout.Infinite, token); }
            catch (OperationCanceledException) { }
            return 0;
        });
        return command;
    }
}
