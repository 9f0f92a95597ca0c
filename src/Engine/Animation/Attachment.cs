namespace Engine.Skeletons;

/// <summary>Something a slot shows: an image region, a mesh, or a point that draws nothing.</summary>
public abstract class Attachment
{
    protected Attachment(string name) => this.name = name;

    public string name { get; }

    /// <summary>Whether the attachment puts pixels on screen (repacking leaves the others as they are).</summary>
    public abstract bool renders { get; }

    /// <summary>An independent copy.</summary>
    public abstract Attachment Copy();
}
