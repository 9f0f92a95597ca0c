/*
 * Builds attribute, height and shadow files in memory and loads them into the shared MapManager.
 * The three kinds share one layout: width and height as little-endian 16-bit numbers, then the
 * body from byte 4. Cells are stored row by row, so cell (m, n) has index m + n * w. The Cells
 * helpers turn routes back into integer pairs for comparing.
 */
using System.Buffers.Binary;
using System.Numerics;
using Engine;
using Map;

namespace Shell.Tests.Map;

/// <summary>Builds map files byte by byte, the way the map tools write them.</summary>
internal static class MapKit
{
    /// <summary>An attribute file from rows of text: '.' open (0), '#' blocked (1), a digit its own value.</summary>
    public static byte[] Attr(params string[] rows)
    {
        // The first row sets the width: a shorter row further down throws, and the excess of a
        // longer one is ignored.
        int h = rows.Length, w = h == 0 ? 0 : rows[0].Length;
        return Attr(w, h, (m, n) => rows[n][m] switch { '.' => 0, '#' => 1, char c => (byte)(c - '0') });
    }

    public static byte[] Attr(int w, int h, Func<int, int, byte> cell)
    {
        var file = Header(w, h, w * h);
        for (int n = 0; n < h; n++)
            for (int m = 0; m < w; m++)
                file[4 + m + n * w] = cell(m, n);
        return file;
    }

    /// <summary>A grid with roughly <paramref name="blockedShare"/> of its cells blocked, the same for the same seed.</summary>
    public static byte[] RandomAttr(int w, int h, int seed, double blockedShare)
    {
        // The cells are asked for in file order, which is what makes a seed give the same grid
        // again.
        var random = new Random(seed);
        return Attr(w, h, (_, _) => random.NextDouble() < blockedShare ? (byte)1 : (byte)0);
    }

    /// <summary>
    /// Samples are written one after another as 32-bit numbers. Their count is not checked against
    /// the size; the height tests pass four per cell.
    /// </summary>
    public static byte[] Heights(int w, int h, params int[] samples)
    {
        var file = Header(w, h, samples.Length * 4);
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4 + 4 * i), samples[i]);
        return file;
    }

    public static byte[] Shadow(int w, int h, params byte[] shades)
    {
        var file = Header(w, h, shades.Length);
        shades.CopyTo(file, 4);
        return file;
    }

    /// <summary>
    /// The body length is independent of w and h, and negative sizes are written as they are, so
    /// tests can build files whose header and content disagree.
    /// </summary>
    public static byte[] Header(int w, int h, int body)
    {
        var file = new byte[4 + body];
        BinaryPrimitives.WriteInt16LittleEndian(file, (short)w);
        BinaryPrimitives.WriteInt16LittleEndian(file.AsSpan(2), (short)h);
        return file;
    }

    /// <summary>
    /// Replaces the map that later searches and queries use, and returns the shared manager itself.
    /// </summary>
    public static MapManager Load(byte[] attr)
    {
        MapManager map = MapManager.instance;
        map.LoadMapByAsset(new TextAsset(attr, "test-map"));
        return map;
    }

    public static (int M, int N)[] Cells(Route? route) =>
        route == null ? Array.Empty<(int, int)>() : Cells(route.GetPathPoints());

    public static (int M, int N)[] Cells(IEnumerable<Vector2> points) =>
        points.Select(p => ((int)p.X, (int)p.Y)).ToArray();
}
