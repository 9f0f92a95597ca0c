namespace LuaBridge;

/// <summary>The name under which scripts see a method, when it differs from the native one.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class LuaNameAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
