using System.Diagnostics;
using Engine;
using Shell.Net;
using Shell.Scripting;

namespace Client;

/// <summary>
/// A long headless play: the boot and update in real time, then the game in simulated time with a seeded
/// player at the keys, sampling what a leak would grow (memory, pools, script objects, handles, threads)
/// once a simulated minute. After warm-up, every count must stay flat and memory within a bound; the run
/// exits with 1 naming what grew.
/// </summary>
internal static class SoakRun
{
    private const double Step = 1.0 / 60;
    private const double SampleEvery = 60;
    private const int BootFrameLimit = 20_000;
    // Simulated seconds per real second: fast enough for an hour in two minutes, slow enough that another
    // client on the same game server plays alongside instead of finishing in a blink.
    private const double Speed = 30;

    private sealed record Sample(double T, long WorkingSet, long Heap, double LuaKb, int LuaObjects, int Streams, int Buffers,
        int Routines, int Behaviours, int Handles, int Threads);

    public static int Run(EngineRuntime runtime, RunPlan o, SoakClock clock, ScriptedInput input)
    {
        var wall = Stopwatch.StartNew();
        // Boot and update on the wall clock, a frame at most every 5 ms.
        var boot = new FrameDriver(runtime, FramePacing.AsFastAsPossible) { MinimumPause = TimeSpan.FromMilliseconds(5) };
        if (!GameStarted() && !boot.Run(BootFrameLimit, GameStarted))
        {
            Console.Error.WriteLine("soak: the game did not start");
            return 1;
        }
        Console.WriteLine($"soak: game started after {boot.FrameCount} frames, {wall.Elapsed.TotalSeconds:F1} s; playing {o.Soak} simulated seconds");
        clock.Simulate();
        var player = new Player(o.SoakSeed ?? 1, input);
        var samples = new List<Sample>();
        double t = 0, nextSample = 0;
        wall.Restart();
        var play = new FrameDriver(runtime, FramePacing.RealTime, Step) { Speed = Speed };
        while (t < o.Soak && !runtime.QuitRequested)
        {
            player.Tick(t);
            play.Step();
            t += Step;
            if (t >= nextSample)
            {
                var s = Take(t);
                samples.Add(s);
                Console.WriteLine($"soak t={s.T,6:F0}s ws={s.WorkingSet / 1048576.0:F1}MB heap={s.Heap / 1048576.0:F1}MB lua={s.LuaKb:F0}KB " +
                                  $"luaobjects={s.LuaObjects} streams={s.Streams} buffers={s.Buffers} routines={s.Routines} " +
                                  $"behaviours={s.Behaviours} handles={s.Handles} threads={s.Threads}");
                nextSample += SampleEvery;
            }
        }
        Console.WriteLine($"soak: {t:F0} simulated s in {wall.Elapsed.TotalSeconds:F1} real s ({t / Step / Math.Max(wall.Elapsed.TotalSeconds, 1e-9):F0} frames/s)");
        var growth = Growth(samples);
        foreach (var g in growth) Console.Error.WriteLine("soak: grew: " + g);
        return growth.Count == 0 ? 0 : 1;
    }

    private static bool GameStarted() => EngineObject.FindFirstObjectOfType<XLuaManager>() is { HasGameStart: true };

    private static Sample Take(double t)
    {
        // A full collection first, so the sample shows what is held, not what is waiting to be collected.
        var env = EngineObject.FindFirstObjectOfType<XLuaManager>()?.GetLuaEnv();
        double luaKb = 0;
        if (env != null)
        {
            // Finalised userdata are released at the state's next housekeeping pass, so collect and release twice.
            for (int i = 0; i < 2; i++)
            {
                env.DoString("collectgarbage('collect')");
                env.Tick();
            }
            luaKb = env.DoString("return collectgarbage('count')")[0] is double d ? d : 0;
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        using var self = Process.GetCurrentProcess();
        var runtime = EngineRuntime.Current!;
        return new Sample(t, self.WorkingSet64, GC.GetTotalMemory(false), luaKb, env?.LiveObjectCount ?? 0,
            StreamBufferPool.streamCount, StreamBufferPool.bufferCount, runtime.RoutineCount, runtime.EnabledBehaviourCount,
            self.HandleCount, self.Threads.Count);
    }


    /// <summary>What grew from the end of warm-up (the first third of the run) to its second half.</summary>
    private static List<string> Growth(List<Sample> samples)
    {
        var found = new List<string>();
        if (samples.Count < 4) return found;
        var warm = samples.Skip(samples.Count / 3).ToList();
        var first = warm[0];
        var late = warm.Skip(warm.Count / 2).ToList();
        void Count(string name, Func<Sample, double> of, double slack, double relative = 0)
        {
            double baseline = warm.Take(warm.Count / 2 + 1).Max(of);
            double peak = late.Max(of);
            if (peak > baseline + Math.Max(slack, baseline * relative)) found.Add($"{name} from {baseline} to {peak}");
        }
        Count("script objects", s => s.LuaObjects, 32);
        Count("stream buffers", s => s.Streams, 4);
        Count("pooled buffers", s => s.Buffers, 16);
        Count("routines", s => s.Routines, 8);
        Count("behaviours", s => s.Behaviours, 8);
        Count("handles", s => s.Handles, 8);
        Count("threads", s => s.Threads, 4);
        Count("Lua memory (KB)", s => s.LuaKb, 512, 0.5);
        long ws = late.Max(s => s.WorkingSet);
        if (ws > first.WorkingSet * 1.25 + 32 * 1048576)
            found.Add($"working set from {first.WorkingSet / 1048576.0:F1} MB to {ws / 1048576.0:F1} MB");
        long heap = late.Max(s => s.Heap);
        if (heap > first.Heap * 1.5 + 16 * 1048576)
            found.Add($"managed heap from {first.Heap / 1048576.0:F1} MB to {heap / 1048576.0:F1} MB");
        return found;
    }

    /// <summary>A player at the keys: walks, turns, stands, jumps, chosen by a seeded draw every second or so.</summary>
    private sealed class Player(int seed, ScriptedInput input)
    {
        private readonly Random random = new(seed);
        private double next;
        private double releaseJumpAt = -1;

        public void Tick(double t)
        {
            if (releaseJumpAt >= 0 && t >= releaseJumpAt)
            {
                input.Release(KeyCode.Space);
                releaseJumpAt = -1;
            }
            if (t < next) return;
            next = t + 0.3 + random.NextDouble() * 1.5;
            input.Release(KeyCode.A);
            input.Release(KeyCode.D);
            switch (random.Next(5))
            {
                case 0: input.Press(KeyCode.A); break;
                case 1: input.Press(KeyCode.D); break;
                case 2: input.Press(random.Next(2) == 0 ? KeyCode.A : KeyCode.D); goto case 3;
                case 3: input.Press(KeyCode.Space); releaseJumpAt = t + 0.1; break;
            }
        }
    }
}
