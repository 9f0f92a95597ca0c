using AssetBundles;
using Engine;

namespace Shell.Boot;

internal sealed partial class DownloadPump
{
    // Checked bodies whose flush to disk runs on a worker; each is renamed into place and recorded once it is durable.
    private readonly List<(ResourceWebRequester Request, DownloadItem Listed, string Body, string Path, Task<bool> Durable)> installing = [];

    private void BeginInstall(ResourceWebRequester r, DownloadItem listed, string body, string path) =>
        installing.Add((r, listed, body, path, Task.Run(() => WebRequest.FlushToDisk(body))));

    // Renames and records, in the order their flushes end, the bodies that are on disk now.
    private void StepInstalls()
    {
        for (var i = 0; i < installing.Count; i++)
        {
            var (r, listed, body, path, durable) = installing[i];
            if (!durable.IsCompleted) continue;
            installing.RemoveAt(i--);
            // Without its bytes on disk a renamed bundle could be empty after a power cut behind a durable record.
            if (!durable.Result || !Install(body, path))
            {
                WriteFailed(r, path);
                continue;
            }
            downloaded.Add(r.assetbundleName);
            record(r.assetbundleName, listed);
            Release(r);
        }
    }
}
