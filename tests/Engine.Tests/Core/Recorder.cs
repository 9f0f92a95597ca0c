/*
 * Turns engine callbacks into text entries such as "r.Update@2", so a test can compare a whole
 * callback sequence at once. All instances write to one static list, which tests must clear
 * themselves; Tag tells instances apart.
 */
namespace Engine.Tests.Core;

/// <summary>A behaviour that writes each callback it receives into a shared journal.</summary>
public class Recorder : Behaviour
{
    public static readonly List<string> Journal = new();
    public string Tag = "r";

    protected override void Awake() => Journal.Add($"{Tag}.Awake");
    protected override void OnEnable() => Journal.Add($"{Tag}.OnEnable");
    protected override void Start() => Journal.Add($"{Tag}.Start@{Time.frameCount}");
    protected override void Update() => Journal.Add($"{Tag}.Update@{Time.frameCount}");
    protected override void LateUpdate() => Journal.Add($"{Tag}.LateUpdate@{Time.frameCount}");
    /// <summary>
    /// Two decimals hide float drift in the accumulated step time, so the first step reads 0.02.
    /// </summary>
    protected override void FixedUpdate() => Journal.Add($"{Tag}.FixedUpdate@{Time.fixedTime:F2}");
    protected override void OnDisable() => Journal.Add($"{Tag}.OnDisable");
    protected override void OnDestroy() => Journal.Add($"{Tag}.OnDestroy");
}
