using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;
using Shell.UI;

namespace Bench.UI;

/// <summary>
/// One frame of a vertical recycling list of 100,000 rows of random heights (20 to 120) in a 750 high view, scrolled
/// on by <see cref="Speed"/> every frame (wrapping at the end): a headless frame, whose work is the list's step with
/// the row binding and the draw callback, and the end-of-frame destroy of the rows beyond the parking limit. The
/// baseline finds the first visible row by walking the heights from the start; the list itself searches the row tops
/// it worked out at its last resize. The rows' heights are known up front (the models carry them), so scrolling never
/// resizes. Where the rows in view outnumber the parked ones, the list makes rows, which it builds in the objects of
/// rows it destroyed once the collector has found them unreachable (the runner collects between iterations);
/// <see cref="SearchTopsNoReuse"/> makes them from scratch. Setup prints the most item objects seen.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[Config(typeof(AllocatedPerThousandColumn.Config))]
public class ScrollListBench
{
    private const int Rows = 100_000;
    private HeadlessRunner run = null!;
    private VerticalScrollList list = null!;
    private RectTransform content = null!;
    private float y, max;
    private int drawn;

    [Params(3f, 120f, 5000f)]
    public float Speed { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        run = new HeadlessRunner();
        var canvasGo = new SceneObject("Canvas");
        canvasGo.AddComponent<RectTransform>();
        canvasGo.AddComponent<Canvas>();
        var viewGo = new SceneObject("View");
        var vr = viewGo.AddComponent<RectTransform>();
        vr.SetParent(canvasGo.transform, false);
        vr.sizeDelta = new Vector2(400, 750);
        var view = viewGo.AddComponent<ScrollRect>();
        var contentGo = new SceneObject("Content");
        content = contentGo.AddComponent<RectTransform>();
        content.SetParent(vr, false);
        view.content = content;
        var template = new SceneObject("Row");
        template.AddComponent<RectTransform>().sizeDelta = new Vector2(400, 40);
        template.transform.SetParent(vr, false);
        list = new VerticalScrollList(view, template, new VerticalLayoutSettings { gap = 2 });
        var rng = new Random(7);
        var data = new object[Rows];
        for (int i = 0; i < Rows; i++) data[i] = i;
        list.AddRange(data);
        foreach (var m in list._itemModels) m.height = rng.Next(20, 121);
        list.SetOnRenderItem(item => drawn++);
        run.Frame();
        max = list.ContentHeight - 750;
        // Warm-up: one pass over the whole list names every row once.
        int most = 0;
        for (y = 0; y < max; y += 300) { Frame(); most = Math.Max(most, content.childCount); }
        y = 0;
        Console.WriteLine($"// speed {Speed}: content {list.ContentHeight:F0} high, at most {most} item objects (limit {list.recycleCountLimit} parked)");
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    private int Frame()
    {
        content.anchoredPosition = new Vector2(0, y);
        list.MarkDirty(false, EKeepPaddingType.NONE);
        run.Frame();
        y += Speed;
        if (y > max) y -= max;
        return list.lastStartIndex;
    }

    [Benchmark(Baseline = true)]
    public int WalkFromStart()
    {
        list.useTopIndex = false;
        list.reuseDestroyedRows = true;
        return Frame();
    }

    [Benchmark]
    public int SearchTops()
    {
        list.useTopIndex = true;
        list.reuseDestroyedRows = true;
        return Frame();
    }

    // Every new row made from scratch, none built in the collected objects of a destroyed one.
    [Benchmark]
    public int SearchTopsNoReuse()
    {
        list.useTopIndex = true;
        list.reuseDestroyedRows = false;
        return Frame();
    }
}
