namespace Engine;

/// <summary>What an entry of a bundle archive holds; decides how its payload is decoded.</summary>
public enum BundleAssetType : byte
{
    /// <summary>Raw bytes, read as a <c>TextAsset</c> (bytes and UTF-8 text).</summary>
    Text = 1,
    /// <summary>A PNG image, read as a <c>Texture2D</c>.</summary>
    Texture = 2,
    /// <summary>A sprite table followed by the PNG of its sheet, read as a <c>SpriteAtlas</c>.</summary>
    SpriteAtlas = 3,
    /// <summary>A WAV (PCM or float) or Ogg Vorbis file, decoded into an <c>AudioClip</c>.</summary>
    Audio = 4,
    /// <summary>A scene-object template in JSON, read as a prototype <c>SceneObject</c>.</summary>
    Template = 5,
    /// <summary>TrueType or OpenType font bytes, read as a <c>Font</c>.</summary>
    Font = 6,
    /// <summary>The dependency catalog of a package, read as an <c>AssetBundleManifest</c>.</summary>
    Manifest = 7,
    /// <summary>A skeleton in JSON followed by its sprite atlas payload, read as a <c>SkeletonDataAsset</c>.</summary>
    Skeleton = 8,
}
