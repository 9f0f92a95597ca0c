/*
 * Checks the mapping between layer names, numbers and mask bits, and the table of layer pairs that
 * ignore each other. The LayerMask tests need no runtime, while the pair table belongs to a
 * runtime and is tested inside HeadlessRunner blocks.
 */
using Engine.Physics;

namespace Engine.Tests.Casting;

[Collection("Runtime")]
public sealed class LayerTests
{
    [Theory]
    [InlineData("Default")]
    [InlineData("Map")]
    [InlineData("GroundCollider")]
    [InlineData("Edge")]
    [InlineData("EdgeCollider")]
    public void NamedLayersRoundTripBetweenNameNumberAndMask(string name)
    {
        int layer = LayerMask.NameToLayer(name);
        Assert.InRange(layer, 0, 31);
        Assert.Equal(name, LayerMask.LayerToName(layer));
        Assert.Equal(1 << layer, LayerMask.GetMask(name));
    }

    [Fact]
    public void LayerNumbersAreDistinctAndSixAndEightExist()
    {
        // Numbers without a name give an empty string and are dropped, so only real names are
        // compared for duplicates.
        var named = Enumerable.Range(0, 32).Select(LayerMask.LayerToName).Where(n => n.Length > 0).ToList();
        Assert.Equal(named.Count, named.Distinct().Count());
        Assert.NotEqual("", LayerMask.LayerToName(6));
        Assert.NotEqual("", LayerMask.LayerToName(8));
        // Numbers outside 0 to 31 also give an empty string and do not throw.
        Assert.Equal("", LayerMask.LayerToName(32));
        Assert.Equal("", LayerMask.LayerToName(-1));
    }

    /// <summary>
    /// The lower-case "map" is in the list because names are matched with their case.
    /// </summary>
    [Theory]
    [InlineData("map")]
    [InlineData("Nowhere")]
    [InlineData("")]
    [InlineData(null)]
    public void UnknownNamesAreNoLayerAndAddNothingToAMask(string? name)
    {
        Assert.Equal(-1, LayerMask.NameToLayer(name));
        // An unknown name must be skipped, not shifted: in C# 1 << -1 sets bit 31, which would add
        // a layer to the mask.
        if (name is not null) Assert.Equal(LayerMask.GetMask("Map"), LayerMask.GetMask("Map", name));
    }

    [Fact]
    public void GetMaskCombinesLayers()
    {
        // A repeated name sets the same bit again, so the mask is the same as with one mention.
        int mask = LayerMask.GetMask("Map", "Edge", "Map");
        Assert.Equal((1 << LayerMask.NameToLayer("Map")) | (1 << LayerMask.NameToLayer("Edge")), mask);
        Assert.Equal(0, LayerMask.GetMask());
        LayerMask wrapped = mask;
        Assert.Equal(mask, (int)wrapped);
    }

    [Fact]
    public void LayerCollisionSwitchIsSymmetricAndEndsWithTheRuntime()
    {
        using (new HeadlessRunner())
        {
            Assert.False(Physics2D.GetIgnoreLayerCollision(6, 8));
            Physics2D.IgnoreLayerCollision(6, 8, true);
            Assert.True(Physics2D.GetIgnoreLayerCollision(6, 8));
            Assert.True(Physics2D.GetIgnoreLayerCollision(8, 6));
            Assert.False(Physics2D.GetIgnoreLayerCollision(6, 7));
            // Ignoring 6 with 8 says nothing about 6 with itself.
            Assert.False(Physics2D.GetIgnoreLayerCollision(6, 6));

            // The third argument defaults to true, and a layer may be set to ignore itself.
            Physics2D.IgnoreLayerCollision(3, 3);
            Assert.True(Physics2D.GetIgnoreLayerCollision(3, 3));
            // The pair is cleared in the opposite order from the one it was set in, which must
            // reach the same entry.
            Physics2D.IgnoreLayerCollision(8, 6, false);
            Assert.False(Physics2D.GetIgnoreLayerCollision(6, 8));
            // Changed settings are left behind here so that the second runner has something to
            // start clean from.
            Physics2D.IgnoreLayerCollision(6, 8);
            Physics2D.useSpatialIndex = false;
        }
        using (new HeadlessRunner())
        {
            Assert.False(Physics2D.GetIgnoreLayerCollision(6, 8));
            Assert.False(Physics2D.GetIgnoreLayerCollision(3, 3));
            Assert.True(Physics2D.useSpatialIndex);
        }
    }

    /// <summary>
    /// Each row has one bad layer, first below the range and then above it, so both arguments are
    /// checked.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 32)]
    public void LayerCollisionSwitchRejectsLayersOutOfRange(int a, int b)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.IgnoreLayerCollision(a, b));
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.GetIgnoreLayerCollision(a, b));
    }
}
