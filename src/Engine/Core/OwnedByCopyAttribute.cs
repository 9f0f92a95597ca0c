namespace Engine;

/// <summary>
/// Marks a field that holds state each copy owns (a buffer, a list). A copy rebuilt in the objects of a collected one
/// keeps that one's instance in the field instead of taking the original's: the component's
/// <see cref="Component.OnInstantiated"/> then finds a buffer of its own, which it empties instead of making one.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class OwnedByCopyAttribute : Attribute;
