using System.Security.Cryptography;
using DevServer.Http;
using Engine;

namespace Shell.Tests.Boot.Updating;

/// <summary>
/// A body cut off mid-transfer, continued by the next request on the same partial file against the dev
/// resource server, whose answers to the range are varied: honoured, ignored, refused, or for another
/// version of the file. Whatever the answer, the file handed over must be the served file, whole.
/// </summary>
public sealed class ResumedDownloadTests : IDisposable
{
    private const int Size = 3 << 20;
    private const int CutAt = 2_900_000;
    private readonly TempDir dir = new();
    private readonly StaticFileServer server;
    private readonly string served;

    public ResumedDownloadTests()
    {
        Directory.CreateDirectory(dir["www"]);
        served = dir["www/big.bin"];
        File.WriteAllBytes(served, Bytes(Size, 1));
        server = StaticFileServer.Start(dir["www"]);
    }

    public void Dispose()
    {
        server.Dispose();
        dir.Dispose();
    }

    public enum Second { Honoured, RangeIgnored, FileReplaced, FileReplacedAndIfRangeIgnored, Refused }

    [Theory]
    [InlineData(Second.Honoured, new[] { 206 }, CutAt)]
    [InlineData(Second.RangeIgnored, new[] { 200 }, 0)]
    // If-Range names the old file, so the server sends the new one whole.
    [InlineData(Second.FileReplaced, new[] { 200 }, 0)]
    // A server that skips If-Range answers 206 with the new file's validator: the part is dropped and the body fetched again.
    [InlineData(Second.FileReplacedAndIfRangeIgnored, new[] { 206, 200 }, 0)]
    // The file became shorter than the part: 416, then the whole body.
    [InlineData(Second.Refused, new[] { 416, 200 }, 0)]
    public void A_cut_body_is_continued_only_from_a_matching_answer_and_always_ends_whole(Second second, int[] statuses, long resumedFrom)
    {
        var partial = dir["store/.big.bin.part"];
        using (var first = Fetch(partial, FaultRule.Truncate(CutAt)))
        {
            Assert.NotNull(first.error);
            Assert.Null(first.downloadedFilePath);
        }
        Assert.Equal(CutAt, new FileInfo(partial).Length);
        Assert.True(File.Exists(WebRequest.ResumeTagPath(partial)), "the cut body keeps its validator");

        var expected = File.ReadAllBytes(served);
        switch (second)
        {
            case Second.RangeIgnored:
                server.Faults.Set("/big.bin", new FaultRule { IgnoreRange = true });
                break;
            case Second.FileReplaced:
            case Second.FileReplacedAndIfRangeIgnored:
                expected = Bytes(Size, 2);
                Replace(expected);
                if (second == Second.FileReplacedAndIfRangeIgnored) server.Faults.Set("/big.bin", new FaultRule { IgnoreIfRange = true, Times = 1 });
                break;
            case Second.Refused:
                expected = Bytes(CutAt / 2, 3);
                Replace(expected);
                server.Faults.Set("/big.bin", new FaultRule { IgnoreIfRange = true, Times = 1 });
                break;
        }

        using var again = Fetch(partial, null);
        Assert.Null(again.error);
        Assert.Equal(resumedFrom, again.resumedFrom);
        Assert.Equal(Convert.ToHexStringLower(MD5.HashData(expected)), again.bodyMd5);
        Assert.Equal(expected, File.ReadAllBytes(again.downloadedFilePath!));
        Assert.Equal(statuses, server.Requests.Skip(1).Select(r => r.Status));
        Assert.False(File.Exists(WebRequest.ResumeTagPath(partial)), "a whole body is no longer a part");
    }

    [Fact]
    public void A_body_cut_before_it_is_worth_continuing_starts_over()
    {
        var partial = dir["store/.big.bin.part"];
        using (var first = Fetch(partial, FaultRule.Truncate(WebRequest.ResumeAfterBytes / 2))) Assert.NotNull(first.error);
        Assert.False(File.Exists(partial), "a small cut body is not kept");
        using var again = Fetch(partial, null);
        Assert.Equal(0, again.resumedFrom);
        Assert.Equal(File.ReadAllBytes(served), File.ReadAllBytes(again.downloadedFilePath!));
    }

    [Fact]
    public void A_part_without_a_validator_is_not_continued()
    {
        var partial = dir["store/.big.bin.part"];
        Directory.CreateDirectory(dir["store"]);
        // Bytes from elsewhere at the partial path, with nothing saying what they are a part of.
        File.WriteAllBytes(partial, Bytes(CutAt, 9));
        using var r = Fetch(partial, null);
        Assert.Null(r.error);
        Assert.Equal(0, r.resumedFrom);
        Assert.Equal(File.ReadAllBytes(served), File.ReadAllBytes(r.downloadedFilePath!));
        Assert.Equal([200], server.Requests.Select(q => q.Status));
    }

    private WebRequest Fetch(string partial, FaultRule? fault)
    {
        if (fault != null) server.Faults.Set("/big.bin", fault with { Times = 1 });
        var r = WebRequest.GetToFileResumable(server.BaseUrl + "big.bin", dir["store/big.bin"], partial);
        r.maxBytes = Size;
        r.SendWebRequest();
        Assert.True(SpinWait.SpinUntil(() => r.isDone, TimeSpan.FromSeconds(20)), "the request ends");
        return r;
    }

    private void Replace(byte[] bytes)
    {
        File.WriteAllBytes(served, bytes);
        // Validators carry whole seconds; a replaced file must not share its predecessor's.
        File.SetLastWriteTimeUtc(served, DateTime.UtcNow.AddSeconds(5));
    }

    private static byte[] Bytes(int length, int seed)
    {
        var b = new byte[length];
        new Random(seed).NextBytes(b);
        return b;
    }
}
