/*
 * Drives the base and map colour shops on a PaintRig, which supplies the host, wallet, spawner,
 * renderers and both shops, mostly by pressing their controls and then reading wallet,
 * preferences, materials and log. A shop keeps a current preset in memory, the stored choice in
 * the preferences, and the colours now on its materials; the tests pin down which of the three
 * each action changes. Ownership is stored under one key per preset that both shops read. Most
 * tests run a frame after building the rig, before they press anything.
 */
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Rendering;
using Gloomkin.Game.Tests.Core;
using Gloomkin.Game.World;
using Xunit;

namespace Gloomkin.Game.Tests.World;

/// <summary>The base and map colour shops: their run-time materials, the first creation, taps, purchases with
/// coins and diamonds, select and back, ownership shared by both shops, the lava and galaxy looks, and the
/// stored choices and colour sets a scene cannot show.</summary>
public sealed class ColorShopTests
{
    [Fact]
    public void TheFirstCreation_OwnsPreset0AndPaintsItThroughOneMatteGlowingCopyPerPart()
    {
        var rig = PaintRig.Build();
        rig.Host.RunFrame();
        var prefs = rig.Host.Runtime.Prefs;

        Assert.Equal((1, 1, 1), (prefs.GetInt("BaseColor0"), prefs.GetInt(ColorBaseManager.FirstOpenColorBaseKey), prefs.GetInt(ColorMapManager.FirstOpenColorMapKey)));
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal((0, 0), (prefs.GetInt(ColorBaseManager.CurrentPaintBaseKey, -1), prefs.GetInt(ColorMapManager.CurrentPaintMapKey, -1)));
        Assert.Equal(BaseMeshItem.PartCount, rig.Base.materials.Count);
        Assert.Equal(MapMeshItem.PartCount, rig.Map.materials.Count);
        for (int k = 0; k < BaseMeshItem.PartCount; k++)
        {
            var material = rig.Base.materials[k]!;
            // Both renderers of a part hold the same material, so one change recolours both, and
            // it is a copy, so painting does not touch the source material.
            Assert.Same(material, rig.BaseRenderers[k][0].Material);
            Assert.Same(material, rig.BaseRenderers[k][1].Material);
            Assert.NotSame(rig.Source, material);
            Assert.Same(ShaderRegistry.Standard, material.Shader);
            Assert.True(material.IsKeywordEnabled(MaterialProperties.EmissionKeyword));
            Assert.Equal((0f, 0f), (material.GetFloat(MaterialProperties.Metallic), material.GetFloat(MaterialProperties.Glossiness)));
            Assert.Equal(MaterialGiFlags.RealtimeEmissive, material.GlobalIllumination);
            Assert.Same(rig.Source.MainTexture, material.MainTexture);
            Assert.Equal(PaintRig.SetColor(0), material.MainColor);
            Assert.Equal(new Color(0f, 0f, 0f, 0f), material.GetColor(MaterialProperties.EmissionColor));
        }

        Assert.Equal(4, rig.Base.customColorBaseItems.Count);
        Assert.False(rig.Base.customColorBaseItems[0].lockObj!.ActiveSelf);
        Assert.True(rig.Base.customColorBaseItems[3].lockObj!.ActiveSelf);
        // Coin prices are shortened, 1500 to $1.5K, while a diamond price is shown as the bare
        // number.
        Assert.Equal("$1.5K", rig.Base.customColorBaseItems[2].priceText!.text);
        Assert.Equal("50", rig.Map.customColorBaseItems[3].priceText!.text);
    }

    [Theory]
    [InlineData(0, false, "selected", "")]
    [InlineData(1, true, "select", "")]
    [InlineData(2, false, "buy", "$1.5K")]
    [InlineData(3, false, "buy diamonds", "50")]
    public void ATap_ShowsExactlyOneControl(int preset, bool owned, string shown, string price)
    {
        var rig = PaintRig.Build(r =>
        {
            if (owned)
            {
                r.Host.Runtime.Prefs.SetInt(ColorShop.OwnedKey(preset), 1);
            }
        });
        rig.Host.RunFrame();

        PaintRig.Press(rig.Base.customColorBaseItems[preset].button);

        Assert.Equal(shown, PaintRig.Shown(rig.Base));
        // The label to read depends on the preset's currency. A row with an empty price leaves the
        // label unchecked, since nothing is for sale there.
        string label = PaintRig.Presets[preset].Currency == CustomColorBaseItemCategory.Gold ? rig.Base.costCoinText!.text : rig.Base.costDiamondText!.text;
        Assert.Equal(price, price.Length == 0 ? string.Empty : label);
    }

    [Fact]
    public void BuyingWithCoins_MarksThePresetOwnedAndCurrentFlushed_WithoutRepaintingOrStoringTheChoice()
    {
        var rig = PaintRig.Build();
        rig.Host.RunFrame();
        rig.Wallet.Coins = 2000;
        PaintRig.Press(rig.Base.customColorBaseItems[2].button);
        // Taken after the tap, so the difference checked below counts only the flushes of the
        // purchase itself.
        int flushes = rig.Host.Store.FlushCount;

        PaintRig.Press(rig.Base.buyButton);

        Assert.Equal(500, rig.Wallet.Coins);
        Assert.Equal(2, rig.Base.currentPaint);
        Assert.Equal("selected", PaintRig.Shown(rig.Base));
        Assert.False(rig.Base.customColorBaseItems[2].lockObj!.ActiveSelf);
        Assert.Equal(flushes + 2, rig.Host.Store.FlushCount);
        // The purchase moves currentPaint to 2, but the materials and the stored choice both stay
        // at preset 0.
        Assert.Equal(PaintRig.SetColor(0), rig.Base.materials[5]!.MainColor);
        Assert.Equal(0, rig.Host.Runtime.Prefs.GetInt(ColorBaseManager.CurrentPaintBaseKey));
        // No Flush is called here before the restart, so ownership is found again only because the
        // purchase flushed it.
        Assert.Equal(1, rig.Host.Restart().Runtime.Prefs.GetInt("BaseColor2"));

        // Going back paints currentPaint, which is when the bought preset first becomes visible.
        rig.Base.OnCLickBackPaint();
        Assert.Equal(PaintRig.SetColor(2), rig.Base.materials[5]!.MainColor);
        Assert.Equal(PaintRig.SetColor(2) * PaintRig.SetFactor(2), rig.Base.materials[5]!.GetColor(MaterialProperties.EmissionColor));
    }

    [Fact]
    public void ShortOfCoinsOrDiamonds_NothingIsBought()
    {
        var rig = PaintRig.Build();
        rig.Host.RunFrame();
        // One coin short of preset 1's price of 100; the 49 diamonds below are likewise one short
        // of preset 3's 50.
        rig.Wallet.Coins = 99;
        PaintRig.Press(rig.Base.customColorBaseItems[1].button);
        PaintRig.Press(rig.Base.buyButton);
        Assert.Equal(99, rig.Wallet.Coins);
        Assert.False(rig.Base.IsOpen(1));
        Assert.Equal("buy", PaintRig.Shown(rig.Base));

        rig.Wallet.Diamond = 49;
        PaintRig.Press(rig.Base.customColorBaseItems[3].button);
        PaintRig.Press(rig.Base.buyDiamondButton);
        Assert.Equal(49, rig.Wallet.Diamond);
        Assert.False(rig.Base.IsOpen(3));

        rig.Wallet.Diamond = 60;
        // The refused purchase leaves preset 3 tapped, so the same control works without another
        // tap once there are 60 diamonds, and 10 remain.
        PaintRig.Press(rig.Base.buyDiamondButton);
        Assert.Equal(10, rig.Wallet.Diamond);
        Assert.True(rig.Base.IsOpen(3));
        Assert.Equal(0, rig.Host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Select_PaintsAndStoresTheChoice_WhichTheNextStartRestores()
    {
        var rig = PaintRig.Build(r => r.Host.Runtime.Prefs.SetInt(ColorShop.OwnedKey(3), 1));
        rig.Host.RunFrame();
        PaintRig.Press(rig.Base.customColorBaseItems[3].button);

        PaintRig.Press(rig.Base.selectButton);

        Assert.Equal(3, rig.Base.currentPaint);
        Assert.Equal(PaintRig.SetColor(3), rig.Base.materials[0]!.MainColor);
        Assert.Equal(PaintRig.SetColor(3), rig.Base.materials[18]!.MainColor);
        rig.Host.Runtime.Prefs.Flush();
        // No frame is run on the second rig: the stored choice is already painted when Build
        // returns.
        var again = PaintRig.Build(host: rig.Host.Restart());
        Assert.Equal(3, again.Base.currentPaint);
        Assert.Equal(PaintRig.SetColor(3), again.Base.materials[9]!.MainColor);
    }

    [Fact]
    public void APresetBoughtInOneShop_IsOwnedInTheOther_AndItsStaleBuyControlChargesNothing()
    {
        var rig = PaintRig.Build();
        rig.Host.RunFrame();
        rig.Wallet.Coins = 1000;
        PaintRig.Press(rig.Base.customColorBaseItems[1].button);
        Assert.Equal("buy", PaintRig.Shown(rig.Base));

        PaintRig.Press(rig.Map.customColorBaseItems[1].button);
        PaintRig.Press(rig.Map.buyButton);
        Assert.Equal(900, rig.Wallet.Coins);
        // The base shop still shows the buy control from its earlier tap, though the map shop has
        // since bought the preset for 100. Pressing it takes no coins but still makes preset 1
        // current in the base shop.
        PaintRig.Press(rig.Base.buyButton);

        Assert.Equal(900, rig.Wallet.Coins);
        Assert.Equal(1, rig.Base.currentPaint);
        Assert.Equal("selected", PaintRig.Shown(rig.Base));
        PaintRig.Press(rig.Map.customColorBaseItems[0].button);
        Assert.Equal("select", PaintRig.Shown(rig.Map));
        PaintRig.Press(rig.Map.selectButton);
        Assert.Equal(PaintRig.SetColor(0), rig.Map.materials[0]!.MainColor);
        Assert.Equal(0, rig.Map.currentPaint);
    }

    [Fact]
    public void TheLavaAndGalaxyLooks_ShowTheirObjectsAndColours_AndGoingOffPutsTheChosenPresetBack()
    {
        var rig = PaintRig.Build(r => r.Host.Runtime.Prefs.SetInt(ColorShop.OwnedKey(2), 1));
        rig.Host.RunFrame();
        rig.Map.PaintLava(true);
        Assert.True(rig.Map.lavaObj!.ActiveSelf);
        Assert.Equal(Color.Red * 2f, rig.Map.materials[4]!.GetColor(MaterialProperties.EmissionColor));

        // Painting a preset during the lava look changes the colours and the preset to return to,
        // but leaves the lava object showing.
        rig.Map.Paint(2);
        Assert.Equal(PaintRig.SetColor(2), rig.Map.materials[4]!.MainColor);
        Assert.True(rig.Map.lavaObj.ActiveSelf);
        rig.Spawner.isLavaWeather = true;
        // Going back follows the spawner's weather flags: with isLavaWeather set it paints the
        // lava red instead of preset 2.
        rig.Map.OnCLickBackPaint();
        Assert.Equal(Color.Red, rig.Map.materials[4]!.MainColor);

        // Turning the look off restores the chosen preset even while isLavaWeather is still true.
        rig.Map.PaintLava(false);
        Assert.False(rig.Map.lavaObj.ActiveSelf);
        Assert.Equal(PaintRig.SetColor(2), rig.Map.materials[4]!.MainColor);

        // The lava flag is cleared so that the galaxy flag alone decides what going back paints.
        rig.Spawner.isLavaWeather = false;
        rig.Spawner.isGalaxyWeather = true;
        rig.Map.PaintGalaxy(true);
        rig.Map.OnCLickBackPaint();
        Assert.Equal(Color.Blue * 3f, rig.Map.materials[0]!.GetColor(MaterialProperties.EmissionColor));
        rig.Map.PaintGalaxy(false);
        Assert.False(rig.Map.galaxyObj!.ActiveSelf);
        Assert.Equal(PaintRig.SetColor(2), rig.Map.materials[0]!.MainColor);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void AStoredChoiceWithoutColours_ShowsPreset0AndKeepsTheStoredChoice(int stored)
    {
        var rig = PaintRig.Build(r => r.Host.Runtime.Prefs.SetInt(ColorBaseManager.CurrentPaintBaseKey, stored));
        rig.Host.RunFrame();

        Assert.Equal(0, rig.Base.currentPaint);
        Assert.Equal(PaintRig.SetColor(0), rig.Base.materials[3]!.MainColor);
        // The fallback changes only what is shown and current; the stored number is left as it
        // was, whether too high or negative.
        Assert.Equal(stored, rig.Host.Runtime.Prefs.GetInt(ColorBaseManager.CurrentPaintBaseKey));
        Assert.Equal(1, rig.Host.Log.CountContaining("has no colours here; preset 0 is shown"));
    }

    [Fact]
    public void AnEmptyPartAndAPresetWithoutColours_AreSkippedWithALine_AndThePresetCanStillBeBoughtAndChosen()
    {
        var rig = PaintRig.Build(r =>
        {
            r.Base.baseMeshItem!.SetPart(BasePart.Window, System.Array.Empty<MeshView>());
            // Only the colour sets of presets 0 and 1 remain, so preset 2 can still be bought but
            // has nothing to paint with.
            r.Base.baseColorItems = new[] { r.Base.baseColorItems[0], r.Base.baseColorItems[1] };
        });
        rig.Host.RunFrame();
        // The empty part keeps its slot as null, so other parts are still found under their own
        // index.
        Assert.Null(rig.Base.materials[BasePart.Window]);
        Assert.NotNull(rig.Base.materials[BasePart.Lamp1]);
        Assert.Equal(1, rig.Host.Log.CountContaining("part window has nothing to paint"));
        rig.Wallet.Coins = 5000;
        PaintRig.Press(rig.Base.customColorBaseItems[2].button);

        PaintRig.Press(rig.Base.buyButton);
        rig.Base.OnCLickBackPaint();
        rig.Base.Paint(2);

        Assert.True(rig.Base.IsOpen(2));
        // Paint stores the choice even when the preset has no colours, while the materials keep
        // those of preset 0.
        Assert.Equal(2, rig.Host.Runtime.Prefs.GetInt(ColorBaseManager.CurrentPaintBaseKey));
        Assert.Equal(PaintRig.SetColor(0), rig.Base.materials[BasePart.Lamp1]!.MainColor);
        // One line comes from going back and one from Paint(2); the purchase adds none, as buying
        // does not repaint.
        Assert.Equal(2, rig.Host.Log.CountContaining("has no colours for preset 2"));
        Assert.Equal(0, rig.Host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void AFactorOfZero_GivesBlackEmission_AndAboveOneGlowsBrighterThanTheColour()
    {
        var rig = PaintRig.Build();
        rig.Host.RunFrame();
        var set = new MapColorItem();
        set.Set(MapPart.Ground, new Color(0.5f, 0.4f, 0.3f, 1f), 0f);
        set.Set(MapPart.Road1, new Color(0.5f, 0.4f, 0.3f, 1f), 3f);

        rig.Map._Paint(set);

        Assert.Equal(new Color(0f, 0f, 0f, 0f), rig.Map.materials[MapPart.Ground]!.GetColor(MaterialProperties.EmissionColor));
        Assert.Equal(new Color(0.5f, 0.4f, 0.3f, 1f), rig.Map.materials[MapPart.Ground]!.MainColor);
        // Emission is the colour times the factor, alpha included and not capped at 1: 0.5, 0.4,
        // 0.3 and 1 times 3 give 1.5, 1.2, 0.9 and 3, with the 0.9 carrying float rounding.
        Assert.Equal(new Color(1.5f, 1.2f, 0.90000004f, 3f), rig.Map.materials[MapPart.Road1]!.GetColor(MaterialProperties.EmissionColor));
        Assert.Same(rig.MapRenderers[MapPart.Road1][0].Material, rig.MapRenderers[MapPart.Road1][1].Material);
    }
}
