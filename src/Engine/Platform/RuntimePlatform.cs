namespace Engine;

/// <summary>Platforms the runtime can report.</summary>
public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
    WindowsEditor,
    LinuxEditor,
    OSXEditor,
}
