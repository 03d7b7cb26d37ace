using System.Collections.Generic;
using System.Globalization;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.World;

/// <summary>
/// What the base and the map colour shops share. At creation every part gets a material of its own, a copy of
/// its first renderer's (textures kept) turned "Standard", glowing, matte and flagged realtime-emissive, shared
/// by all the part's renderers, so a preset only writes two colours per part. A preset is bought once, with
/// coins or diamonds, and then chosen at will; ownership ("BaseColor{i}", flushed at once) is shared by both
/// shops and all three modes. At start each preset gets a list button; a tap on one shows exactly one of the
/// four controls (the selected mark, select, buy with coins, buy with diamonds).
/// <para>Faults are logged and skipped: a part without renderers keeps an empty slot, a preset without a colour
/// set can be bought and chosen but paints nothing, and a stored choice this scene has no colour set for paints
/// preset 0 without overwriting the choice (another mode may have more presets).</para>
/// </summary>
public abstract class ColorShop : Component
{
    private static readonly int EmissionId = Material.PropertyToId(MaterialProperties.EmissionColor);
    private static readonly Gloomkin.Engine.Maths.Color CoinColor = new(1f, 0.88f, 0.35f);
    private static readonly Gloomkin.Engine.Maths.Color DiamondColor = new(0.55f, 0.9f, 1f);

    /// <summary>The presets, in list order; preset i paints with colour set i.</summary>
    public List<CustomColorBasePreset> customColorBasePresets = new();

    /// <summary>The list button made for each preset.</summary>
    public CustomColorBaseItem? customColorBasePref;

    /// <summary>Parent of the list buttons.</summary>
    public SceneObject? customColorBaseParent;

    /// <summary>The price of a tapped coin preset.</summary>
    public UiText? costCoinText;

    /// <summary>The price of a tapped diamond preset.</summary>
    public UiText? costDiamondText;

    public UiButton? buyButton;
    public UiButton? buyDiamondButton;
    public UiButton? selectButton;

    /// <summary>The mark of the chosen preset.</summary>
    public UiButton? selectedButton;

    /// <summary>The run-time materials, by part index; an empty slot for a part without renderers.</summary>
    public List<Material?> materials = new();

    /// <summary>The list buttons made at start, by preset index.</summary>
    public List<CustomColorBaseItem> customColorBaseItems = new();

    /// <summary>Index of the current preset.</summary>
    public int currentPaint;

    /// <summary>The preset whose controls show, or -1 before the first tap.</summary>
    public int Tapped { get; private set; } = -1;

    /// <summary>The shop's name in the log ("base", "map").</summary>
    protected abstract string ShopName { get; }

    /// <summary>Holds 1 once the shop's first creation has happened.</summary>
    protected abstract string FirstOpenKey { get; }

    /// <summary>The stored choice.</summary>
    protected abstract string ChoiceKey { get; }

    protected abstract IPartRenderers? Renderers { get; }

    /// <summary>How many presets have a colour set.</summary>
    protected abstract int ColorSetCount { get; }

    /// <summary>Colour set <paramref name="index"/>; only called with an index below <see cref="ColorSetCount"/>.</summary>
    protected abstract IColorSet? ColorSet(int index);

    /// <summary>The ownership key of preset <paramref name="index"/>: "BaseColor" and the index.</summary>
    public static string OwnedKey(int index) => "BaseColor" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>True when preset <paramref name="i"/> is owned (in either shop).</summary>
    public bool IsOpen(int i) => Runtime.Prefs.GetInt(OwnedKey(i), 0) == 1;

    /// <summary>Makes preset <paramref name="index"/> chosen: stores it and paints it.</summary>
    public void Paint(int index)
    {
        currentPaint = index;
        Runtime.Prefs.SetInt(ChoiceKey, index);
        _Paint(index);
    }

    /// <summary>Paints the parts with colour set <paramref name="index"/>; without one, logs and paints nothing.</summary>
    public void _Paint(int index)
    {
        if (index < 0 || index >= ColorSetCount || ColorSet(index) is not { } set)
        {
            Runtime.Log.Warning($"[Paint] The {ShopName} has no colours for preset {index}; it keeps its look.");
            return;
        }

        PaintWith(set);
    }

    /// <summary>
    /// Marks preset <paramref name="i"/> owned and current: its key is written and flushed at once, its lock
    /// goes and only the selected mark shows. Nothing is repainted and the choice is not stored: the back
    /// control paints it, and only the select control stores a choice.
    /// </summary>
    public void Unlock(int i)
    {
        currentPaint = i;
        Runtime.Prefs.SetInt(OwnedKey(i), 1);
        Runtime.Prefs.Flush();
        if (i >= 0 && i < customColorBaseItems.Count)
        {
            customColorBaseItems[i].lockObj?.SetActive(false);
        }

        selectButton?.Object.SetActive(false);
        buyButton?.Object.SetActive(false);
        buyDiamondButton?.Object.SetActive(false);
        selectedButton?.Object.SetActive(true);
    }

    /// <summary>
    /// A tap on the list button of preset <paramref name="i"/>: the select control now chooses it, the buy
    /// control of its currency buys it (showing its price), and of the four controls exactly one shows: the
    /// selected mark for the current preset, else select when it is owned, else the buy control of its currency.
    /// </summary>
    public void Tap(int i)
    {
        if (i < 0 || i >= customColorBasePresets.Count)
        {
            return;
        }

        Tapped = i;
        var preset = customColorBasePresets[i];
        if (selectButton is not null)
        {
            selectButton.onClick.RemoveAllCode();
            selectButton.onClick.AddCode(this, () => Choose(i));
        }

        buyButton?.onClick.RemoveAllCode();
        buyDiamondButton?.onClick.RemoveAllCode();
        if (preset.category == CustomColorBaseItemCategory.Gold)
        {
            costCoinText?.SetText(StringManager.FormatMoney(preset.cost));
            buyButton?.onClick.AddCode(this, () => Buy(i));
        }
        else
        {
            costDiamondText?.SetText(preset.cost.ToString(CultureInfo.InvariantCulture));
            buyDiamondButton?.onClick.AddCode(this, () => Buy(i));
        }

        selectedButton?.Object.SetActive(false);
        selectButton?.Object.SetActive(false);
        buyButton?.Object.SetActive(false);
        buyDiamondButton?.Object.SetActive(false);
        var shown = i == currentPaint ? selectedButton
            : IsOpen(i) ? selectButton
            : preset.category == CustomColorBaseItemCategory.Gold ? buyButton : buyDiamondButton;
        shown?.Object.SetActive(true);
    }

    /// <summary>
    /// The buy control: a preset owned already (bought meanwhile in the other shop) costs nothing and is unlocked
    /// at once; otherwise its price is spent through the wallet and, when that succeeds, it is unlocked. Short of
    /// coins nothing happens; short of diamonds the wallet opens the shop at its diamonds.
    /// </summary>
    public void Buy(int i)
    {
        if (i < 0 || i >= customColorBasePresets.Count)
        {
            return;
        }

        if (IsOpen(i))
        {
            Unlock(i);
            return;
        }

        var wallet = MyMoney.I;
        if (wallet is null)
        {
            Runtime.Log.Warning("[Paint] There is no wallet to pay for a colour.");
            return;
        }

        var preset = customColorBasePresets[i];
        bool paid = preset.category == CustomColorBaseItemCategory.Gold ? wallet.TrySpend(preset.cost) : wallet.TrySpendDiamond(preset.cost);
        if (paid)
        {
            Unlock(i);
        }
    }

    /// <summary>The select control of the tapped preset.</summary>
    protected virtual void Choose(int i) => Paint(i);

    /// <summary>The first three steps of creation: the materials, the first-open step and the stored choice.</summary>
    protected void Open()
    {
        CreateMaterials();
        var prefs = Runtime.Prefs;
        if (prefs.GetInt(FirstOpenKey, 0) != 1)
        {
            prefs.SetInt(OwnedKey(0), 1);
            prefs.SetInt(FirstOpenKey, 1);
        }

        int stored = prefs.GetInt(ChoiceKey, 0);
        if (stored < 0 || stored >= ColorSetCount)
        {
            Runtime.Log.Warning($"[Paint] The stored {ShopName} colour {stored} has no colours here; preset 0 is shown.");
            currentPaint = 0;
            _Paint(0);
            return;
        }

        currentPaint = stored;
        Paint(stored);
    }

    /// <summary>Makes the list buttons from the template, one per preset.</summary>
    protected override void OnStart()
    {
        if (customColorBasePref is null || customColorBaseParent is null)
        {
            Runtime.Log.Warning($"[Paint] The {ShopName} colour shop has no list button or no place for the list; it shows no presets.");
            return;
        }

        for (int i = 0; i < customColorBasePresets.Count; i++)
        {
            int index = i;
            var preset = customColorBasePresets[i];
            var item = Runtime.Create(customColorBasePref, customColorBaseParent);
            item.Object.Name = "Preset " + i.ToString(CultureInfo.InvariantCulture);
            if (item.iconImage is { } icon)
            {
                icon.sprite = preset.icon;
            }

            item.category = preset.category;
            if (item.iconBackground is { } back)
            {
                back.color = preset.color;
            }

            item.lockObj?.SetActive(!IsOpen(i));
            if (item.priceText is { } price)
            {
                bool coins = preset.category == CustomColorBaseItemCategory.Gold;
                price.SetText(coins ? StringManager.FormatMoney(preset.cost) : preset.cost.ToString(CultureInfo.InvariantCulture));
                price.color = coins ? CoinColor : DiamondColor;
            }
            item.titleText?.SetText(preset.title);
            if (item.button is { } button)
            {
                button.onClick.RemoveAllCode();
                button.onClick.AddCode(this, () => Tap(index));
            }

            customColorBaseItems.Add(item);
        }
    }

    /// <summary>Paints every part that has a material with its colour and its colour × factor as emission (all
    /// four channels; the renderer ignores the emission's alpha).</summary>
    protected void PaintWith(IColorSet set)
    {
        int count = materials.Count < set.Count ? materials.Count : set.Count;
        for (int k = 0; k < count; k++)
        {
            if (materials[k] is { } material)
            {
                var color = set.ColorOf(k);
                material.MainColor = color;
                material.SetColor(EmissionId, color * set.IntensityOf(k));
            }
        }
    }

    /// <summary>
    /// Makes one part's material: a copy of the first renderer's, on the "Standard" shader with emission on,
    /// "_Metallic" and "_Glossiness" 0 and the realtime-emissive flag, given to every renderer of the part. A
    /// part without renderers (or whose first renderer has no material) gets an empty slot and a line in the log.
    /// </summary>
    protected void CreateAndSetMaterial(MeshView[] renderers, string partName)
    {
        var source = renderers.Length > 0 ? renderers[0]?.Material : null;
        if (source is null)
        {
            Runtime.Log.Warning($"[Paint] The {ShopName}'s part {partName} has nothing to paint.");
            materials.Add(null);
            return;
        }

        var material = source.Copy($"{ShopName} {partName} paint");
        material.SetShader(ShaderRegistry.StandardName);
        material.EnableKeyword(MaterialProperties.EmissionKeyword);
        material.SetFloat(MaterialProperties.Metallic, 0f);
        material.SetFloat(MaterialProperties.Glossiness, 0f);
        material.GlobalIllumination = MaterialGiFlags.RealtimeEmissive;
        materials.Add(material);
        foreach (var renderer in renderers)
        {
            if (renderer is not null)
            {
                renderer.Material = material;
            }
        }
    }

    private void CreateMaterials()
    {
        materials.Clear();
        var parts = Renderers;
        if (parts is null)
        {
            Runtime.Log.Warning($"[Paint] The {ShopName} colour shop has no parts to paint.");
            return;
        }

        for (int k = 0; k < parts.Count; k++)
        {
            CreateAndSetMaterial(parts.Part(k), PartName(k));
        }
    }

    /// <summary>The name of part <paramref name="part"/> for the log.</summary>
    protected abstract string PartName(int part);
}
