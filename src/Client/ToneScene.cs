using Engine;
using Engine.Rendering;

namespace Client;

/// <summary>
/// A known sound for checking the audio device end to end: a 440 Hz sine at half of full scale, looping on one
/// source next to the listener, with a camera so the window has something to show. A recording of the device's
/// output must hold that tone at that level, and with a stall given (<c>--stall-ms</c>), no gap or click where the
/// main thread stalled.
/// </summary>
public static class ToneScene
{
    public const double Hz = 440, Amplitude = 0.5;

    /// <summary>Builds the scene; with <paramref name="stallMs"/> above 0 the main thread sleeps that long every 60 frames.</summary>
    public static void Build(int stallMs = 0)
    {
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        cam.AddComponent<Camera>().orthographic = true;
        cam.AddComponent<AudioListener>();
        // A whole number of periods (0.25 s = 110 of them), so the loop has no seam.
        const int rate = 48000;
        var samples = new float[rate / 4];
        for (int i = 0; i < samples.Length; i++) samples[i] = (float)(Amplitude * Math.Sin(2 * Math.PI * Hz * i / rate));
        var source = new SceneObject("Tone").AddComponent<AudioSource>();
        source.clip = new AudioClip(samples, 1, rate, "tone 440 Hz");
        source.loop = true;
        source.Play();
        if (stallMs > 0) cam.AddComponent<Stall>().milliseconds = stallMs;
        EngineLog.Log($"tone scene ready: {Hz} Hz at {Amplitude} of full scale" + (stallMs > 0 ? $", the main thread stalls {stallMs} ms every 60 frames" : ""));
    }

    public static IEnumerable<string> Texts() => [];

    // The stall that a long load or a collection would be.
    private sealed class Stall : Behaviour
    {
        public int milliseconds;

        protected override void Update()
        {
            if (Time.frameCount % 60 == 59) Thread.Sleep(milliseconds);
        }
    }
}
