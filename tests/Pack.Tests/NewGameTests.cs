using Pack.Maps;

namespace Pack.Tests;

/// <summary><c>pack new</c> writes a game folder that the pipeline builds as it is.</summary>
[Collection("Runtime")]
public sealed class NewGameTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void ANewGameBuildsWithOneTiledMapItsElderAndItsSettings()
    {
        var dir = temp.Sub("meadow");
        NewGame.Write(dir, "Meadow");

        var store = temp.Sub("store");
        var builder = new ContentBuilder();
        ContentSteps.AddTo(builder);
        builder.Build(dir, BuildDescription.Load(Path.Combine(dir, ContentBuilder.DescriptionFileName)), store);

        var maps = MapSourceCompiler.CompileFolder(Path.Combine(dir, ContentSteps.MapSourceFolder));
        var map = Assert.Single(maps);
        Assert.Equal("1001", map.Code);
        // The start and the elder are there; the portal to a second map is not, nor the map's entry.
        Assert.Contains((byte)3, map.Attr[4..]);
        Assert.Contains((byte)6, map.Attr[4..]);
        Assert.DoesNotContain((byte)7, map.Attr[4..]);
        Assert.DoesNotContain("1002", File.ReadAllText(Path.Combine(dir, "Assets/AssetsPackage/Lua/Game/MapData.lua.bytes")));
        Assert.Contains("\"DataFolderName\": \"meadow\"", File.ReadAllText(Path.Combine(dir, NewGame.SettingsFileName)));
        Assert.True(File.Exists(Path.Combine(dir, ".luacheckrc")));
        Assert.True(File.Exists(Path.Combine(dir, "sounds", "README.md")), "the sounds' licence travels with them");
        var bundles = Directory.GetFiles(Path.Combine(store, AssetBundles.AssetBundleConfig.AssetBundlesFolderName)).Select(Path.GetFileName).ToList();
        Assert.Contains("lua.assetbundle", bundles);
        Assert.Contains("mapattr.assetbundle", bundles);
    }

    [Theory]
    [InlineData("taken", "Fine", "is not empty")]
    [InlineData("fresh", "../Escape", "--name \"../Escape\"")]
    public void ANewGameGoesIntoAnEmptyFolderUnderAPlainName(string folder, string name, string said)
    {
        TempFolder.WriteFile(temp.Sub("taken/keep.txt"), "mine");

        var error = Assert.Throws<PackException>(() => NewGame.Write(temp.Sub(folder), name));

        Assert.Contains(said, error.Message);
        Assert.Equal("mine", File.ReadAllText(temp.Sub("taken/keep.txt")));
        Assert.False(Directory.Exists(temp.Sub("fresh")));
    }
}
