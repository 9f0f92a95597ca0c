using AssetBundles;
using Engine;
using Shell.Core;

namespace Shell.Boot;

internal sealed partial class DownloadPump
{
    private readonly List<DeltaDownload> deltas = [];
    // Bundles whose delta failed in this run: they come whole from now on.
    private readonly HashSet<string> wholeOnly = new(StringComparer.Ordinal);
    // Bytes fetched for bundles installed through a delta, for the progress line.
    private readonly Dictionary<string, long> fetchedByDelta = new(StringComparer.Ordinal);

    /// <summary>KB that the plan grew by since it was made: deltas that fell back to the whole bundle.</summary>
    public double ExtraKb { get; private set; }

    /// <summary>
    /// Bytes that fetching <paramref name="item"/> is planned to cost: its delta from the version the
    /// installed list records for it, when the list offers one, else the whole bundle.
    /// </summary>
    public long PlannedBytes(DownloadItem item)
    {
        if (wholeOnly.Contains(item.name)) return item.size;
        return PlannedDelta(item) is { } d ? d.size : item.size;
    }

    private static DeltaSource? PlannedDelta(DownloadItem item) =>
        AssetBundleManager.Instance.local_res_map.TryGetValue(item.name, out var local) ? DeltaDownload.Offered(item, local.md5) : null;

    private bool TryStartDelta(string name, string baseUrl)
    {
        if (wholeOnly.Contains(name) || !AssetBundleManager.Instance.host_res_map.TryGetValue(name, out var listed) || listed.deltas.Count == 0) return false;
        if (DeltaDownload.HeldPath(name) is not { } held) return false;
        var d = new DeltaDownload(listed, held, baseUrl);
        d.Start(Time.time);
        deltas.Add(d);
        if (logLines) Logger.Log("begin delta download " + name);
        return true;
    }

    private void StepDeltas(float timeOut)
    {
        var host = AssetBundleManager.Instance.host_res_map;
        for (var i = deltas.Count - 1; i >= 0; i--)
        {
            var d = deltas[i];
            d.Poll(Time.time, timeOut);
            if (!d.isDone) continue;
            deltas.RemoveAt(i);
            if (d.resultPath is { } body && host.TryGetValue(d.name, out var listed))
            {
                var path = AssetBundleUtility.GetPersistentDataPath(d.name);
                if (Install(body, path))
                {
                    d.Taken();
                    d.Dispose();
                    fetchedByDelta[d.name] = d.deltaSize;
                    downloaded.Add(d.name);
                    record(d.name, listed);
                    if (logLines) Logger.Log("Finish applying delta : " + d.name + " (" + d.deltaSize + " of " + listed.size + " bytes)");
                    continue;
                }
                d.Dispose();
                Report("write:" + d.name, $"writing {path} to the persistent store failed");
                errorCode = UpdateErrorCode.WRITE_FAILED;
                hasError = true;
                need.Add(d.name);
                continue;
            }
            FallBack(d, d.failure ?? "the bundle left the resource list");
        }
    }

    private void FallBack(DeltaDownload d, string why)
    {
        d.Dispose();
        EngineLog.LogWarning($"delta for {d.name} not used ({why}); fetching the whole bundle");
        wholeOnly.Add(d.name);
        if (AssetBundleManager.Instance.host_res_map.TryGetValue(d.name, out var listed) && PlannedDelta(listed) is { } planned)
            ExtraKb += (listed.size - planned.size) / 1024d;
        need.Add(d.name);
    }
}
