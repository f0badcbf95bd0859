/*
 * Checks the runtime's layer and tag tables and the masks built from them. Unknown names and
 * refused definitions give a harmless result and a warning, which the tests count through the
 * host's log sink. Each test makes its own TestRuntime, so definitions and warnings already given
 * do not carry over.
 */
using Kovelia.Engine.Logging;
using Kovelia.Engine.Physics;
using Kovelia.Engine.Tests.Support;

namespace Kovelia.Engine.Tests.Physics;

public sealed class LayerAndTagTests
{
    /// <summary>
    /// Default and Ignore Raycast are found without being defined here; only Water is added by the
    /// test.
    /// </summary>
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", 4)]
    public void Layer_names_lead_to_their_numbers_and_back(string name, int layer)
    {
        var host = new TestRuntime();
        host.Runtime.Layers.Define(4, "Water");

        Assert.Equal(layer, host.Runtime.Layers.NameToLayer(name));
        Assert.Equal(name, host.Runtime.Layers.LayerToName(layer));
    }

    [Fact]
    public void An_unknown_layer_name_is_no_layer_and_warns_once()
    {
        var host = new TestRuntime();

        var first = host.Runtime.Layers.NameToLayer("Grnd");
        var second = host.Runtime.Layers.NameToLayer("Grnd");

        Assert.Equal(-1, first);
        Assert.Equal(-1, second);
        Assert.Single(host.Sink.AtLeast(LogSeverity.Warning));
    }

    [Fact]
    public void A_mask_by_names_skips_unknown_names_with_one_warning_each()
    {
        var host = new TestRuntime();
        host.Runtime.Layers.Define(8, "Ground");
        host.Runtime.Layers.Define(9, "People");

        var mask = host.Runtime.Layers.GetMask("Ground", "Ghosts", "People", "Ghosts", "Fog");

        // Bits 8 and 9 give 256 + 512 = 768. Ghosts is asked for twice but warns once, so with Fog
        // there are two warnings.
        Assert.Equal((1 << 8) | (1 << 9), mask.Value);
        Assert.Equal(2, host.Sink.AtLeast(LogSeverity.Warning).Count());
    }

    /// <summary>
    /// Layers run from 0 to 31, so 32 and -1 are refused; the last row fails because layer 0
    /// already has that name.
    /// </summary>
    [Theory]
    [InlineData(32, "Sky")]
    [InlineData(-1, "Sky")]
    [InlineData(5, "")]
    [InlineData(6, "Default")]
    public void Defining_a_layer_out_of_range_or_with_an_unusable_name_is_refused_with_a_warning(int layer, string name)
    {
        var host = new TestRuntime();

        host.Runtime.Layers.Define(layer, name);

        Assert.Single(host.Sink.AtLeast(LogSeverity.Warning));
        Assert.Equal("Default", host.Runtime.Layers.LayerToName(0));
        // The refused layer must still read as undefined. A number out of range has no slot to
        // look at, so 31 stands in for it.
        Assert.Equal("", host.Runtime.Layers.LayerToName(layer is >= 0 and < 32 and not 0 ? layer : 31));
    }

    /// <summary>
    /// C# uses only the low five bits of a shift count, so a bare 1 &lt;&lt; 32 would test layer 0
    /// and 1 &lt;&lt; -1 layer 31; both numbers must come out as not contained.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    [InlineData(31, true)]
    [InlineData(32, false)]
    [InlineData(-1, false)]
    public void The_default_raycast_mask_holds_every_layer_but_ignore_raycast(int layer, bool contained)
        => Assert.Equal(contained, LayerMask.DefaultRaycastLayers.Contains(layer));

    [Fact]
    public void Comparing_with_an_unregistered_tag_is_false_and_warns_once()
    {
        var host = new TestRuntime();
        var scene = host.Start(_ => { });
        var coin = scene.Create("Coin");
        coin.Tag = "Coin";

        // The right side runs only when the left is false, so a correct result makes two
        // comparisons, and the single warning covers both.
        var beforeRegistering = coin.CompareTag("Coin") || coin.CompareTag("Coin");
        host.Runtime.Tags.Register("Coin");
        var afterRegistering = coin.CompareTag("Coin");

        Assert.False(beforeRegistering);
        Assert.True(afterRegistering);
        Assert.Single(host.Sink.AtLeast(LogSeverity.Warning));
    }

    [Theory]
    [InlineData("Untagged")]
    [InlineData("Player")]
    [InlineData("MainCamera")]
    public void The_default_tags_are_known_without_registering(string tag)
    {
        var host = new TestRuntime();
        var scene = host.Start(_ => { });
        var thing = scene.Create("Thing");
        thing.Tag = tag;

        Assert.True(thing.CompareTag(tag));
        Assert.Empty(host.Sink.AtLeast(LogSeverity.Warning));
    }
}
