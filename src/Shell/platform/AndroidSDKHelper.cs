namespace Shell.Platform;

/// <summary>Calls methods on the current Android activity for the distribution channels.</summary>
public static class AndroidSDKHelper
{
    /// <summary>Calls <paramref name="methodName"/> on the current activity, if there is one. Failures are ignored.</summary>
    public static void FuncCall(string methodName, params object?[] args)
    {
        try
        {
            var bridge = JavaBridge.Current;
            var activity = bridge.currentActivity;
            if (activity != null) bridge.CallActivity(activity, methodName, args);
        }
        catch (Exception)
        {
            // The channel decides what a missing or failing activity method means; the caller goes on.
        }
    }
}
