/*
 * Times single frames of two runners, one with no objects and one with a thousand behaviours. Each
 * benchmark has its own setup, so only the runner it needs is created, and the shared Cleanup()
 * has to accept null for the other.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Engine;

/// <summary>Cost of one headless frame with a thousand updating behaviours, against an empty frame.</summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    private HeadlessRunner? _empty;
    private HeadlessRunner? _full;

    private sealed class Spinner : Behaviour
    {
        public float Angle;
        protected override void Update() => Angle += Time.deltaTime;
        protected override void FixedUpdate() => Angle -= Time.deltaTime * 0.5f;
    }

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty() => _empty = new HeadlessRunner();

    [GlobalSetup(Target = nameof(ThousandBehaviours))]
    public void SetupFull()
    {
        _full = new HeadlessRunner();
        for (int i = 0; i < 1000; i++) new SceneObject("s" + i).AddComponent<Spinner>();
        // Ten frames run before measuring, so first-frame work on the new behaviours stays out of
        // the timing.
        _full.Frames(10);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _empty?.Dispose();
        _full?.Dispose();
        _empty = _full = null;
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty!.Frame();

    [Benchmark]
    public void ThousandBehaviours() => _full!.Frame();
}
