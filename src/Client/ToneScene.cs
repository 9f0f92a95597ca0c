using Engine;
using Engine.Rendering;

namespace Client;

/// <summary>
/// A known sound for checking the audio device end to end: a 440 Hz sine at half of full scale, looping on one
/// source next to the listener, with a camera so the window has something to show. A recording of the device's
/// output must hold that tone at that level.
/// </summary>
public static class ToneScene
{
    public const double Hz = 440, Amplitude = 0.5;

    public static void Build()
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
        EngineLog.Log($"tone scene ready: {Hz} Hz at {Amplitude} of full scale");
    }

    public static IEnumerable<string> Texts() => [];
}
