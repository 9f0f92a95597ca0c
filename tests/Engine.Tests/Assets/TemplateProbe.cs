/*
 * Offers public members that a test can read back after a template has set them, and counts how
 * often Awake ran.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Assets;

/// <summary>A component with one member of every kind a template can set.</summary>
public sealed class TemplateProbe : Behaviour
{
    public int count;
    public float speed;
    public string? label;
    public bool flag;
    public LogType kind;
    public Vector3 offset;
    public Color tint;
    public SceneObject? target;
    public Transform? anchor;
    public TemplateProbe? peer;
    public Sprite? icon;
    public TextAsset? script;
    public List<int>? numbers;
    public SceneObject[]? others;
    public int awakeCalls;
    public int Power { get; set; }
    /// <summary>
    /// Has no setter, so it keeps the value 3 after construction.
    /// </summary>
    public int ReadOnlyValue { get; } = 3;

    protected override void Awake() => awakeCalls++;
}
