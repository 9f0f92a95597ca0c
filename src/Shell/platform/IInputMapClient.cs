namespace Shell.Platform;

/// <summary>The games service's input-mapping client for one activity.</summary>
public interface IInputMapClient
{
    void SetInputMappingProvider(IInputMapProvider provider);
    void SetInputContext(MappedContext context);
}
