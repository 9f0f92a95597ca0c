namespace Shell.Platform;

/// <summary>What the games service calls when it needs the game's input map.</summary>
public interface IInputMapProvider
{
    MappedInputMap? OnProvideInputMap();
}
