/*
 * Gives each HTTP test a real directory tree and a static file server started on its inner folder.
 * Put fills the root with reproducible bytes, RawAsync sends a hand-written request, and Split
 * takes the raw answer apart. The secret lies one level above the root, so a request that reaches
 * it has escaped.
 */
using System.Net.Sockets;
using System.Text;
using DevServer.Http;

namespace DevServer.Tests.Http;

/// <summary>A temporary folder with a served root and a secret file beside it, plus a running server.</summary>
internal sealed class ServedFolder : IDisposable
{
    public string Top { get; } = Directory.CreateTempSubdirectory("devhttp-").FullName;
    public string Root => Path.Combine(Top, "root");
    public string SecretText => "top secret outside the root";
    public StaticFileServer Server { get; }

    public ServedFolder()
    {
        Directory.CreateDirectory(Path.Combine(Root, "v1.0.1"));
        File.WriteAllText(Path.Combine(Top, "secret.txt"), SecretText);
        Server = StaticFileServer.Start(Root);
    }

    /// <summary>
    /// The same seed and size give the same bytes, and they are returned for comparison. Missing
    /// subfolders are created.
    /// </summary>
    public byte[] Put(string relative, int size, int seed = 7)
    {
        var bytes = new byte[size];
        new Random(seed).NextBytes(bytes);
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return bytes;
    }

    /// <summary>Sends one raw request (so that nothing normalises the target) and reads until the server closes.</summary>
    public async Task<(int Status, string Head, byte[] Body)> RawAsync(string target, string method = "GET")
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync("127.0.0.1", Server.Port);
        var stream = tcp.GetStream();
        // The Connection: close header matters: the copy below ends when the server closes the
        // connection.
        await stream.WriteAsync(Encoding.ASCII.GetBytes($"{method} {target} HTTP/1.1\r\nHost: x\r\nConnection: close\r\n\r\n"));
        var all = new MemoryStream();
        await stream.CopyToAsync(all);
        return Split(all.ToArray());
    }

    /// <summary>
    /// Cuts at the first blank line, and the status is the second word, 200 in "HTTP/1.1 200 OK".
    /// The body is everything left, including any further response.
    /// </summary>
    public static (int Status, string Head, byte[] Body) Split(byte[] all)
    {
        var end = all.AsSpan().IndexOf("\r\n\r\n"u8);
        Assert.True(end > 0, "no response head");
        var head = Encoding.ASCII.GetString(all, 0, end);
        var status = int.Parse(head.Split(' ')[1]);
        return (status, head, all[(end + 4)..]);
    }

    public void Dispose()
    {
        // The server goes first so that it no longer holds files when the folder is deleted.
        Server.Dispose();
        try { Directory.Delete(Top, true); } catch (IOException) { }
    }
}
