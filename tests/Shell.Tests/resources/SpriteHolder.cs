using Engine;

namespace Shell.Tests.Resources;

/// <summary>A template component that refers to assets of other bundles.</summary>
public sealed class SpriteHolder : Behaviour
{
    public Sprite? sprite;
    public AudioClip? clip;
}
