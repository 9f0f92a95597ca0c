/*
 * Pins how coroutines started through the shared CoroutineSystem begin, stop and stay listed. Each
 * test starts counting routines, advances the headless runner by whole frames and compares the
 * counters. Routines started with Creat are tracked in the coroutines list and can be killed,
 * while those from CreatCoroutine are not.
 */
using System.Collections;
using Engine;
using Shell.Core;

namespace Shell.Tests.Core;

[Collection("Runtime")]
public class CoroutineSystemTests : IDisposable
{
    private readonly ShellRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    /// <summary>Counts one step per frame, forever or for <paramref name="steps"/> steps.</summary>
    private static IEnumerator Ticker(int[] counter, int steps = int.MaxValue)
    {
        // The counter rises before the yield, so a routine that takes its first step when started
        // reads 1 before a frame has run, and 1 + n after n frames.
        for (var i = 0; i < steps; i++)
        {
            counter[0]++;
            yield return null;
        }
    }

    [Fact]
    public void Every_form_runs_its_first_step_at_once_on_the_Boot_child()
    {
        var cs = CoroutineSystem.Instance;
        int[] a = [0], b = [0];
        cs.CreatCoroutine(Ticker(a));
        cs.Creat(Ticker(b));
        Assert.Equal(1, a[0]);
        Assert.Equal(1, b[0]);
        _rt.Runner.Frames(3);
        Assert.Equal(4, a[0]);
        Assert.Equal(4, b[0]);
        Assert.NotNull(SceneObject.Find("Boot/CoroutineSystem"));
    }

    /// <summary>
    /// The untracked routine goes on to 1 + 3 = 4 although it was passed to Kill, and a null handle
    /// is accepted without an exception.
    /// </summary>
    [Fact]
    public void Kill_stops_a_tracked_routine_and_ignores_an_untracked_one()
    {
        var cs = CoroutineSystem.Instance;
        int[] tracked = [0], untracked = [0];
        var t = cs.Creat(Ticker(tracked));
        var u = cs.CreatCoroutine(Ticker(untracked));

        cs.Kill(u);
        cs.Kill(t);
        cs.Kill(null);
        _rt.Runner.Frames(3);

        Assert.Equal(1, tracked[0]);
        Assert.Equal(4, untracked[0]);
        Assert.Empty(cs.coroutines);
    }

    [Fact]
    public void KillAll_stops_only_tracked_routines_and_empties_the_list()
    {
        var cs = CoroutineSystem.Instance;
        int[] t1 = [0], t2 = [0], u = [0];
        cs.Creat(Ticker(t1));
        cs.Creat(Ticker(t2));
        cs.CreatCoroutine(Ticker(u));

        cs.KillAll();
        _rt.Runner.Frames(2);

        Assert.Equal((1, 1, 3), (t1[0], t2[0], u[0]));
        Assert.Empty(cs.coroutines);
    }

    /// <summary>
    /// The first routine keeps only its starting step, while the second reaches 1 + 2 = 3 and is
    /// the sole handle left in the list.
    /// </summary>
    [Fact]
    public void Creat_with_previous_replaces_the_previous_routine()
    {
        var cs = CoroutineSystem.Instance;
        int[] first = [0], second = [0];
        var h1 = cs.Creat(Ticker(first));
        var h2 = cs.Creat(Ticker(second), h1);
        _rt.Runner.Frames(2);

        Assert.Equal(1, first[0]);
        Assert.Equal(3, second[0]);
        Assert.Equal(new[] { h2 }, cs.coroutines);
    }

    /// <summary>
    /// Both routines have run out well before the fourth frame, so the list is not a measure of
    /// what is running: a handle leaves it through Kill, not by finishing.
    /// </summary>
    [Fact]
    public void Finished_tracked_handles_stay_listed_in_start_order_until_killed()
    {
        var cs = CoroutineSystem.Instance;
        int[] c = [0];
        var h1 = cs.Creat(Ticker(c, 1));
        var h2 = cs.Creat(Ticker(c, 2));
        _rt.Runner.Frames(4);
        Assert.Equal(new[] { h1, h2 }, cs.coroutines);
        cs.Kill(h1);
        Assert.Equal(new[] { h2 }, cs.coroutines);
    }

    [Fact]
    public void Routines_keep_running_across_a_scene_load()
    {
        SceneManager.RegisterScene(0, "a", _ => { });
        SceneManager.RegisterScene(1, "b", _ => { });
        SceneManager.LoadScene(0);
        _rt.Runner.Frame();
        int[] c = [0];
        CoroutineSystem.Instance.Creat(Ticker(c));
        SceneManager.LoadScene(1);
        // Read after the load request, so the count covers only the frames that carry the scene
        // change. Two steps in three frames are enough, which leaves room for one frame without a
        // step.
        var before = c[0];
        _rt.Runner.Frames(3);
        Assert.True(c[0] >= before + 2, $"routine stopped at {c[0]}");
    }
}
