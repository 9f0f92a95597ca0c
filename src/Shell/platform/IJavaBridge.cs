namespace Shell.Platform;

/// <summary>The way into the application package's Java classes and the current Android activity.</summary>
public interface IJavaBridge
{
    /// <summary>Calls a static Java method that returns nothing.</summary>
    void CallStatic(string className, string methodName, params object?[] args);

    /// <summary>Calls a static Java method and converts its result.</summary>
    T? CallStatic<T>(string className, string methodName, params object?[] args);

    /// <summary>The player activity (the engine's Android player class's "currentActivity"), or none.</summary>
    object? currentActivity { get; }

    /// <summary>Calls an instance method on the activity.</summary>
    void CallActivity(object activity, string methodName, params object?[] args);
}
