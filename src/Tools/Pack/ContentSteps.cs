namespace Pack;

/// <summary>
/// Where content steps that generate package files plug into <c>build</c>: each adds a generator to
/// the builder (see <see cref="ContentBuilder.Generators"/>). The map source compiler registers here.
/// </summary>
public static class ContentSteps
{
    public static void AddTo(ContentBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
    }
}
