namespace DevServer.Http;

/// <summary>
/// Maps a request target onto a file below the served root, refusing anything that could name a
/// file outside it: "." and ".." segments, empty segments, drive or stream names, back-slashes,
/// NUL and percent-encoded separators.
/// </summary>
internal static class ServedPath
{
    internal enum Outcome { File, BadRequest, NotFound }

    internal static Outcome Resolve(string root, string target, out string urlPath, out string fullPath)
    {
        urlPath = "";
        fullPath = "";
        var cut = target.IndexOfAny(['?', '#']);
        var raw = cut >= 0 ? target[..cut] : target;
        if (raw.Length == 0 || raw[0] != '/') return Outcome.BadRequest;
        if (raw.Contains("%2f", StringComparison.OrdinalIgnoreCase)
            || raw.Contains("%5c", StringComparison.OrdinalIgnoreCase)
            || raw.Contains("%00", StringComparison.Ordinal))
            return Outcome.BadRequest;

        string decoded;
        try { decoded = Uri.UnescapeDataString(raw); }
        catch (UriFormatException) { return Outcome.BadRequest; }
        if (decoded.IndexOfAny(['\\', '\0', ':']) >= 0) return Outcome.BadRequest;
        urlPath = decoded;

        var segments = decoded[1..].Split('/');
        foreach (var s in segments)
            if (s.Length == 0 || s == "." || s == "..") return Outcome.BadRequest;

        var rootFull = Path.GetFullPath(root);
        var candidate = Path.GetFullPath(Path.Combine([rootFull, .. segments]));
        var rootWithSep = rootFull.EndsWith(Path.DirectorySeparatorChar) ? rootFull : rootFull + Path.DirectorySeparatorChar;
        if (!candidate.StartsWith(rootWithSep, StringComparison.Ordinal)) return Outcome.NotFound;
        if (!File.Exists(candidate)) return Outcome.NotFound;
        // No link inside the root, of a file or of any folder on the way to it, may lead out of it.
        var realRoot = Real(rootFull);
        var realRootWithSep = realRoot.EndsWith(Path.DirectorySeparatorChar) ? realRoot : realRoot + Path.DirectorySeparatorChar;
        var at = rootFull;
        foreach (var s in segments)
        {
            at = Real(Path.Combine(at, s));
            if (!at.StartsWith(rootWithSep, StringComparison.Ordinal) && !at.StartsWith(realRootWithSep, StringComparison.Ordinal))
                return Outcome.NotFound;
        }
        fullPath = candidate;
        return Outcome.File;
    }

    // The path with a link at its last step followed to its final target.
    private static string Real(string path)
    {
        FileSystemInfo info = Directory.Exists(path) ? new DirectoryInfo(path) : new FileInfo(path);
        if (info.LinkTarget == null) return Path.GetFullPath(path);
        var target = info.ResolveLinkTarget(returnFinalTarget: true);
        return target == null ? Path.GetFullPath(path) : Path.GetFullPath(target.FullName);
    }
}
