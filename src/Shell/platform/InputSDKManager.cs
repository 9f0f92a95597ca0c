/*
 * Passes input-map calls to a provider, which builds and holds the map, and to a client, which
 * receives that provider and the contexts. InitSDK creates both and must run first: until then the
 * create methods return null and the setters do nothing. Actions go into groups, groups into a
 * context or a map.
 */
using System.Collections;
using Shell.Core;

namespace Shell.Platform;

/// <summary>Registers the game's input map with the games service's key-mapping overlay.</summary>
public sealed class InputSDKManager : MonoSingleton<InputSDKManager>
{
    /// <summary>How the service's client is obtained for an activity; the stand-in records what it is given.</summary>
    public static Func<object?, IInputMapClient> ClientFactory { get; set; } = activity => new RecordingInputMapClient(activity);

    public InputSDKMappingProvider? inputSdkProvider;
    public IInputMapClient? inputMappingClient;

    public IEnumerator Initialize()
    {
        yield break;
    }

    public bool InitSDK()
    {
        // A repeated call starts over with an empty provider and a new client, so map, provider
        // and context must be set again.
        inputSdkProvider = new InputSDKMappingProvider();
        inputMappingClient = ClientFactory(JavaBridge.Current.currentActivity);
        return true;
    }

    public void SetInputMappingProvider()
    {
        if (inputMappingClient != null && inputSdkProvider != null) inputMappingClient.SetInputMappingProvider(inputSdkProvider);
    }

    public void SetInputContext(MappedContext inputContext) => inputMappingClient?.SetInputContext(inputContext);

    /// <summary>
    /// Stays in the provider until OnProvideInputMap returns it, so a map set after registration
    /// still reaches the next request.
    /// </summary>
    public void SetInputMap(MappedInputMap inputMap) => inputSdkProvider?.SetInputMap(inputMap);

    public MappedAction? CreateAction(long id, string name, int[] keyCodes) => inputSdkProvider?.CreateAction(id, name, keyCodes);

    public MappedGroup? CreateInputGroup(long id, string name, MappedAction[] inputActions) => inputSdkProvider?.CreateInputGroup(id, name, inputActions);

    public MappedContext? CreateInputContext(long id, string name, MappedGroup inputGroup) => inputSdkProvider?.CreateInputContext(id, name, inputGroup);

    public MappedInputMap? CreateInputMap(MappedGroup[] inputGroups) => inputSdkProvider?.CreateInputMap(inputGroups);
}
