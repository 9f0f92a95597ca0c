using AssetBundles;
using Shell.Boot;

namespace Shell.Tests.Resources;

public class BundleScramblerTests
{
    private const string First = "ABCDEF", Second = "abcdef";

    [Theory]
    [InlineData(1, 'A')]
    [InlineData(2, 'a')]
    [InlineData(4, 'B')]
    [InlineData(8, 'b')]
    [InlineData(64, 'D')]
    [InlineData(1024, 'F')]
    [InlineData(2048, 'f')]
    [InlineData(4096, 'A')]
    [InlineData(8192, 'a')]
    public void EachPowerOfTwoPositionTakesTheNextInterleavedKeyCharacter(int position, int key)
    {
        var data = new byte[10000];
        BundleScrambler.Apply(data, First, Second);

        Assert.Equal((byte)key, data[position]);
    }

    [Fact]
    public void OnlyPowerOfTwoPositionsChange()
    {
        var data = new byte[5000];
        BundleScrambler.Apply(data, First, Second);
        for (var i = 0; i < data.Length; i++)
        {
            var isPower = i > 0 && (i & (i - 1)) == 0;
            Assert.True(isPower == (data[i] != 0), $"position {i}");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ArraysShorterThanTwoBytesAreUnchanged(int length)
    {
        var data = Enumerable.Repeat((byte)7, length).ToArray();
        Assert.Same(data, BundleScrambler.Apply(data, First, Second));
        Assert.All(data, b => Assert.Equal(7, b));
    }

    [Fact]
    public void TwoBytesTouchOnlyByteOne()
    {
        var data = new byte[] { 0x10, 0x20 };
        BundleScrambler.Apply(data, First, Second);
        Assert.Equal(new byte[] { 0x10, 0x20 ^ 'A' }, data);
    }

    [Fact]
    public void OnlyTheLowByteOfAKeyCharacterCounts()
    {
        var data = new byte[3];
        BundleScrambler.Apply(data, "\u0141BCDEF", "\u1262bcdef");
        Assert.Equal(new byte[] { 0, 0x41, 0x62 }, data);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4097)]
    [InlineData(1 << 20)]
    public void ApplyingTwiceRestoresTheInput(int length)
    {
        var original = new byte[length];
        new Random(length).NextBytes(original);
        var data = (byte[])original.Clone();

        PackTool.SimpleEncrypt(data);
        Assert.NotEqual(original, data);
        PackTool.SimpleEncrypt(data);
        Assert.Equal(original, data);
    }
}
