/*
 * Builds the console command that hosts a GameServer in this process. Create declares the options,
 * and its action checks the port, starts the server, prints the endpoint and then waits on the
 * cancellation token, so the server lives only as long as the action runs.
 */
using System.CommandLine;

namespace DevServer.Game;

/// <summary>The "game" command: run the dev game server until Ctrl+C.</summary>
public static class GameCommand
{
    public static Command Create()
    {
        var port = new Option<int>("--port") { Description = "port on 127.0.0.1 (0 picks a free one)", DefaultValueFactory = _ => 0 };
        var compressAbove = new Option<int>("--compress-above") { Description = "compress bodies longer than this many bytes", DefaultValueFactory = _ => new GameServerOptions().CompressAbove };
        var saves = new Option<string?>("--saves") { Description = "folder that keeps each player's progress between runs (default: kept only while the server runs)" };
        var command = new Command("game", "run the demo game server on 127.0.0.1") { port, compressAbove, saves };
        command.SetAction(async (parse, token) =>
        {
            int p = parse.GetValue(port);
            // Checked before a socket exists. 0 passes, and the endpoint printed below then shows
            // the port the system chose.
            if (p is < 0 or > 65535)
            {
                Console.Error.WriteLine($"port out of range: {p}");
                return 2;
            }
            using var server = GameServer.Start(p, new GameServerOptions
            {
                CompressAbove = Math.Max(0, parse.GetValue(compressAbove)),
                SaveFolder = parse.GetValue(saves),
            });
            Console.WriteLine($"game server listening on {server.Endpoint}");
            try
            {
                // This wait ends only by cancellation, so the exception is the normal way out:
                // exit code 0, with the using stopping the server.
                await Task.Delay(Timeout.Infinite, token);
            }
            catch (OperationCanceledException)
            {
            }
            return 0;
        });
        return command;
    }
}
