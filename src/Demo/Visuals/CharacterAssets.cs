using Engine;
using Engine.Skeletons;

namespace Demo.Visuals;

/// <summary>
/// The character skeletons and equipment images under "Characters/", found where the play scene finds its
/// other assets (<see cref="Play.GameAssets"/>): the bundle manager's cache after the launcher, else the
/// bundles the scene opened. A missing one gives none, with one error line.
/// </summary>
public static class CharacterAssets
{
    private const string Folder = "Characters/";

    /// <summary>The skeleton "Characters/{name}.skeleton", or none.</summary>
    public static SkeletonDataAsset? Skeleton(string name)
    {
        if (Play.GameAssets.Get(Folder + name + ".skeleton") is SkeletonDataAsset s) return s;
        Shell.Core.Logger.LogError("CharacterAssets: no skeleton {0}", name);
        return null;
    }

    /// <summary>An image under "Characters/", such as "Equipment/GoldSword.png", or none.</summary>
    public static Texture2D? Texture(string path) => Play.GameAssets.Texture(Folder + path);
}
