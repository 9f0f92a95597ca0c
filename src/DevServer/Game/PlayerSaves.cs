using System.Security.Cryptography;
using System.Text;
using DevServer.Game.Protocol;
using Google.Protobuf;

namespace DevServer.Game;

/// <summary>
/// Players' progress by name. Kept in memory for the server's life, and in a folder when one is given, one file
/// per name, so a restarted server still knows everyone. A file is named by a hash of the player's name (a name
/// is the client's to choose and must not pick the path) and written whole beside itself, then renamed over.
/// </summary>
internal sealed class PlayerSaves(string? folder)
{
    private readonly Dictionary<string, PlayerSave> _byName = new(StringComparer.Ordinal);

    /// <summary>A copy of what is kept for <paramref name="name"/>, or null for a name never saved.</summary>
    public PlayerSave? Load(string name)
    {
        if (!_byName.TryGetValue(name, out PlayerSave? save) && folder != null)
        {
            save = Read(name);
            if (save != null) _byName[name] = save;
        }
        return save?.Clone();
    }

    public void Store(PlayerSave save)
    {
        _byName[save.Name] = save.Clone();
        if (folder == null) return;
        string file = FileOf(save.Name);
        try
        {
            Directory.CreateDirectory(folder);
            string temp = file + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
            {
                save.WriteTo(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"game server: progress of one player not written to {file}: {e.Message}");
        }
    }

    private PlayerSave? Read(string name)
    {
        string file = FileOf(name);
        try
        {
            if (!File.Exists(file)) return null;
            var save = PlayerSave.Parser.ParseFrom(File.ReadAllBytes(file));
            return save.Name == name ? save : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidProtocolBufferException)
        {
            Console.Error.WriteLine($"game server: progress in {file} not read: {e.Message}");
            return null;
        }
    }

    private string FileOf(string name) =>
        Path.Combine(folder!, Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(name))) + ".save");
}
