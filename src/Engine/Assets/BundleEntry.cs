namespace Engine;

/// <summary>One entry of a bundle archive: where its payload lies in the archive's bytes.</summary>
/// <param name="Path">Full project path of the asset, e.g. "Assets/AssetsPackage/UI/Icon.png".</param>
/// <param name="Type">How the payload is decoded.</param>
/// <param name="Offset">Offset of the payload from the start of the archive.</param>
/// <param name="Length">Payload length in bytes.</param>
public readonly record struct BundleEntry(string Path, BundleAssetType Type, int Offset, int Length);
