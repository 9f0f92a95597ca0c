using System.Text;
using Engine;

namespace Map;

public partial class AStarRoute
{
    /// <summary>Name of the self-test's picture in the persistent-data folder.</summary>
    public const string TestPictureFileName = "data.txt";

    // Only the self-test draws, so the picture is allocated on its first run.
    private char[,]? mapBuffer;

    /// <summary>
    /// Developer self-test: a search from (11, 11) to (50, 99) across random obstacles (one cell
    /// in ten) on top of the current map, drawn into "data.txt" in the persistent-data folder:
    /// '*' obstacle, '0' path, one line per column.
    /// </summary>
    public void TestFindPath()
    {
        reset();
        createMap();
        int last = findway(11, 11, 50, 99);
        for (int i = last; i != -1; i = pointPool[i].father)
        {
            ref readonly OpenPoint p = ref pointPool[i];
            if ((uint)p.m < M_MAX && (uint)p.n < N_MAX) mapBuffer![p.m, p.n] = '0';
        }
        printMap();
    }

    private void createMap()
    {
        mapBuffer ??= new char[M_MAX, N_MAX];
        for (int m = 0; m < M_MAX; m++)
        {
            for (int n = 0; n < N_MAX; n++)
            {
                bool barrier = EngineRandom.Range(0, 10) == 0;
                mapBuffer[m, n] = barrier ? '*' : ' ';
                closeAndBarrierList[MapManager.MirrorIndex(m, n)] = barrier ? closeGeneration : (ushort)0;
            }
        }
        foreach (var (m, n) in new[] { (50, 99), (11, 11) })
        {
            mapBuffer[m, n] = ' ';
            closeAndBarrierList[MapManager.MirrorIndex(m, n)] = 0;
        }
    }

    private void printMap()
    {
        var line = new StringBuilder(M_MAX + 2);
        var path = Path.Combine(Application.persistentDataPath, TestPictureFileName);
        using var writer = new StreamWriter(path, append: false, new UTF8Encoding(false));
        for (int i = 0; i < M_MAX; i++)
        {
            line.Clear();
            for (int j = 0; j < N_MAX; j++) line.Append(mapBuffer![i, j]);
            line.Append("\r\n");
            writer.Write(line);
        }
    }
}
