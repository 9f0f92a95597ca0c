namespace Engine;

/// <summary>Raised when bytes handed to the bundle reader are not a well-formed bundle archive.</summary>
public class BundleFormatException : Exception
{
    /// <summary>Creates the error with a message that names what is wrong and where.</summary>
    public BundleFormatException(string message) : base(message) { }

    /// <summary>Creates the error wrapping the decoder failure that caused it.</summary>
    public BundleFormatException(string message, Exception inner) : base(message, inner) { }
}
