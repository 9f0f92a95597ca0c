/*
 * Checks the objects the mapping provider builds, from actions through groups to contexts and the
 * input map, without any manager or runtime. The tests pin the fixed values the provider fills in
 * itself, the order of nested items, and the map it hands back to the input service.
 */
using Shell.Platform;

namespace Shell.Tests.Platform;

public sealed class InputSDKMappingProviderTests
{
    private readonly InputSDKMappingProvider provider = new();

    [Fact]
    public void AnActionHoldsItsKeysInOrderNoMouseActionsAndAllowsRemapping()
    {
        var single = provider.CreateAction(5, "Jump", [62]);
        Assert.Equal(5, single.Id);
        Assert.Equal("Jump", single.Name);
        Assert.Equal([62], single.Controls.KeyCodes);
        Assert.Empty(single.Controls.MouseActions);
        Assert.True(single.RemappingEnabled);

        // The largest long shows that an id is not narrowed to int on its way into the action.
        var keys = new[] { 29, 21, 51 };
        var several = provider.CreateAction(long.MaxValue, "Move", keys);
        // Overwriting the caller's array after the call proves the action keeps its own copy: it
        // must still read 29, 21, 51.
        keys[0] = 0;
        Assert.Equal([29, 21, 51], several.Controls.KeyCodes);
        Assert.Equal(long.MaxValue, several.Id);
    }

    [Fact]
    public void GroupsContextsAndTheMapNestInOrderWithTheFixedValues()
    {
        var jump = provider.CreateAction(1, "Jump", [62]);
        var attack = provider.CreateAction(2, "Attack", [52]);
        var group = provider.CreateInputGroup(10, "Basic", [jump, attack]);
        Assert.Equal([jump, attack], group.Actions);
        Assert.Equal(10, group.Id);
        Assert.True(group.RemappingEnabled);

        var context = provider.CreateInputContext(7, "Play", group);
        // The caller passes just the id 7; the version string in the identifier comes from the
        // provider.
        Assert.Equal(new MappedIdentifier("1.0.0", 7), context.Identifier);
        Assert.Equal([group], context.Groups);

        var other = provider.CreateInputGroup(11, "Menu", []);
        var map = provider.CreateInputMap([group, other]);
        Assert.Equal([group, other], map.Groups);
        Assert.False(map.MouseSettings.AllowMouseSensitivityAdjustment);
        Assert.False(map.MouseSettings.InvertMouseMovement);
        // The map takes no id from its caller, so its identifier has the fixed id 0 beside the
        // version constant.
        Assert.Equal(new MappedIdentifier(InputSDKMappingProvider.INPUT_MAP_VERSION, 0), map.Identifier);
        Assert.True(map.RemappingEnabled);
        var reserved = Assert.Single(map.ReservedControls);
        Assert.Equal([111], reserved.KeyCodes);
        Assert.Empty(reserved.MouseActions);
    }

    [Fact]
    public void TheServiceGetsTheStoredMap()
    {
        // Null is the answer until SetInputMap runs; CreateInputMap alone is not shown to store
        // anything.
        Assert.Null(provider.OnProvideInputMap());
        var map = provider.CreateInputMap([]);
        provider.SetInputMap(map);
        Assert.Same(map, provider.OnProvideInputMap());
    }
}
