/*
 * Checks how LayerTable maps names to layer numbers and which definitions it refuses. The table is
 * static, so a name defined by one test stays for whatever runs later in the process.
 */
using System;
using Gloomkin.Engine.Objects;
using Xunit;

namespace Gloomkin.Engine.Tests.Objects;

public sealed class LayerTableTests
{
    [Fact]
    public void TheEngineNamesItsOwnLayersOnly_AndAGameNamesTheRest()
    {
        Assert.Equal(LayerTable.Ground, LayerTable.NameToLayer("Ground"));
        Assert.Equal(LayerTable.Player, LayerTable.NameToLayer("Player"));
        // Layer 27 must be unnamed until this point, so no other test may claim it.
        Assert.Equal(string.Empty, LayerTable.NameOf(27));

        LayerTable.Define(27, "LayerTableTests");
        LayerTable.Define(27, "LayerTableTests"); // a second start names it again, harmlessly
        Assert.Equal(27, LayerTable.NameToLayer("LayerTableTests"));
        Assert.Equal("LayerTableTests", LayerTable.NameOf(27));
        // An unknown name adds no bit to the mask and raises no error.
        Assert.Equal((1 << 27) | (1 << LayerTable.Ground), LayerTable.Mask("LayerTableTests", "Ground", "Nowhere"));
    }

    [Fact]
    public void ARenamedLayer_ATakenName_OrANumberOutOfRange_IsRefused()
    {
        Assert.Throws<InvalidOperationException>(() => LayerTable.Define(LayerTable.Ground, "Floor"));
        Assert.Throws<InvalidOperationException>(() => LayerTable.Define(28, "Ground"));
        // Layers are bits of an int mask, so 31 is the highest and 32 the first refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerTable.Define(32, "Beyond"));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerTable.Define(-1, "Below"));
        Assert.Equal(string.Empty, LayerTable.NameOf(28));
        Assert.Equal("Ground", LayerTable.NameOf(LayerTable.Ground));
    }
}
