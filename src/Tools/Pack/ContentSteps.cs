using Pack.Art;
using Pack.Maps;

namespace Pack;

/// <summary>
/// Where content steps that generate package files plug into <c>build</c>: each adds a generator to
/// the builder (see <see cref="ContentBuilder.Generators"/>). Every builder runs them.
/// </summary>
public static class ContentSteps
{
    /// <summary>Folder of the map sources inside a content folder.</summary>
    public const string MapSourceFolder = "maps";

    private static readonly Func<string, IEnumerable<(string PackagePath, byte[] Bytes)>> Maps = CompileMaps;
    private static readonly Func<string, IEnumerable<(string PackagePath, byte[] Bytes)>> Art = DemoArt.Generate;

    /// <summary>Folder whose presence asks for the generated character skeletons (its README says what they are).</summary>
    public const string CharacterFolder = "characters";

    private static readonly Func<string, IEnumerable<(string PackagePath, byte[] Bytes)>> Characters = GenerateCharacters;

    /// <summary>Adds the steps the builder does not have yet.</summary>
    public static void AddTo(ContentBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        if (!builder.Generators.Contains(Maps)) builder.Generators.Add(Maps);
        if (!builder.Generators.Contains(Characters)) builder.Generators.Add(Characters);
        if (!builder.Generators.Contains(Art)) builder.Generators.Add(Art);
    }

    /// <summary>The map files compiled from "maps/*.png" of a content folder; none without the folder.</summary>
    private static IEnumerable<(string PackagePath, byte[] Bytes)> CompileMaps(string contentRoot)
    {
        var folder = Path.Combine(contentRoot, MapSourceFolder);
        if (!Directory.Exists(folder)) return [];
        try
        {
            return MapSourceCompiler.CompileFolder(folder).SelectMany(m => m.Files()).ToList();
        }
        catch (InvalidDataException e)
        {
            throw new PackException(e.Message);
        }
    }

    /// <summary>The demo's character skeletons, atlases and equipment images; none without the folder.</summary>
    private static IEnumerable<(string PackagePath, byte[] Bytes)> GenerateCharacters(string contentRoot) =>
        Directory.Exists(Path.Combine(contentRoot, CharacterFolder)) ? Pack.Characters.CharacterGenerator.Generate().ToList() : [];
}
