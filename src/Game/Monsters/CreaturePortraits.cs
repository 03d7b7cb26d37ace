using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Monsters;

/// <summary>
/// The catalogue's pictures: a portrait of each entry's creature as it walks the road, in its variant skin
/// (a lucky block as its gift box with its question marks), seen from the front and a little from the side
/// and above, framed so the whole body shows on a clear background. The rarity marks that stand around the
/// body (ground ring, beam, sparkles, the floating label, the ground shadow) are left out; a halo stays.
/// A Rainbow creature, whose skin sweeps through the hues on the road, is painted in bands of every hue,
/// since a still picture can show only one moment of the sweep.
/// <para>
/// Each portrait is made once per run, when its catalogue is loaded, and kept with the runtime's assets under
/// the entry's asset name, so every scene of the run (and every mode's screen) shows the same icon object.
/// Portraits share sheets of 64 cells (a catalogue fits one), which the window backend draws in one go
/// before the next frame; headless they exist undrawn, so UI built on them works the same.
/// </para>
/// </summary>
public static class CreaturePortraits
{
    /// <summary>Width and height of a portrait in pixels: sharp on cards of up to about 128 px, and smooth
    /// (through its mip levels) on hot-bar buttons.</summary>
    public const int Size = 128;

    /// <summary>Cells across and down a sheet: 1,024 pixels square.</summary>
    private const int SheetCells = 8;

    /// <summary>Gives every entry of <paramref name="catalogue"/> that has a creature its icon.</summary>
    public static void Assign(Runtime runtime, Catalogue catalogue)
    {
        foreach (var entry in catalogue.Entries)
        {
            if (entry.creatureTemplate is not null)
            {
                entry.icon = IconOf(runtime, entry);
            }
        }
    }

    /// <summary>The icon of <paramref name="entry"/> (which must have a creature template), made the first time.</summary>
    public static UiSprite IconOf(Runtime runtime, MonsterData entry) =>
        runtime.Assets.GetOrAdd("icon " + entry.name, () =>
        {
            var portrait = PortraitOf(runtime, entry);
            var texture = runtime.Assets.GetOrAdd(portrait.Sheet!.name, () => UiTexture.FromRenderTexture(portrait.Target));
            return UiSprite.OfPortrait(portrait, texture);
        });

    /// <summary>The portrait of <paramref name="entry"/>, made and queued for drawing the first time.</summary>
    public static Portrait PortraitOf(Runtime runtime, MonsterData entry) =>
        runtime.Assets.GetOrAdd("portrait " + entry.name, () => Make(runtime, entry));

    private static Portrait Make(Runtime runtime, MonsterData entry)
    {
        var template = entry.creatureTemplate
            ?? throw new System.ArgumentException($"The entry '{entry.name}' has no creature to portray.", nameof(entry));
        var portrait = FreeSheet(runtime).Add("portrait " + entry.name);

        // The creature faces +X: look back at its front from its right and a little from above.
        portrait.ViewDirection = new Vector3(-1f, -0.4f, 0.38f);
        portrait.FieldOfView = 28f;
        portrait.Padding = 0.05f;
        portrait.SunDirection = Vector3.Normalize(new Vector3(-0.7f, -0.8f, 0.25f));
        portrait.SunColor = new Color(1f, 0.96f, 0.9f);
        portrait.AmbientSky = new Color(0.62f, 0.64f, 0.72f);
        portrait.AmbientEquator = new Color(0.46f, 0.46f, 0.5f);
        portrait.AmbientGround = new Color(0.3f, 0.28f, 0.3f);

        portrait.AddModel(template, ShowsInPortrait);
        if (entry.monsterCategoryDGDB == MonsterCategoryDefaultGoldDiamondBlood.Rainbow &&
            CreatureSkins.Skin(runtime, MonsterCategoryDefaultGoldDiamondBlood.Rainbow) is { } sweeping)
        {
            portrait.ReplaceMaterial(sweeping, RainbowBands(runtime, sweeping));
        }

        RenderSystem.Of(runtime).RequestPortrait(portrait);
        return portrait;
    }

    /// <summary>The first sheet of the run with a free cell, made when every sheet is full.</summary>
    private static PortraitSheet FreeSheet(Runtime runtime)
    {
        for (int n = 1; ; n++)
        {
            var sheet = runtime.Assets.GetOrAdd("creature portraits " + n.ToString(System.Globalization.CultureInfo.InvariantCulture),
                static () => new PortraitSheet(Size, SheetCells, SheetCells));
            if (!sheet.IsFull)
            {
                return sheet;
            }
        }
    }

    /// <summary>The body and what it wears; the marks around it stay on the road.</summary>
    private static bool ShowsInPortrait(SceneObject obj) =>
        obj.Name is not ("Info" or "RarityRing" or "Beam" or "Sparkles" or "Shadow");

    /// <summary>The Rainbow skin painted with diagonal bands through every hue, made once per run.</summary>
    private static Material RainbowBands(Runtime runtime, Material skin) =>
        runtime.Assets.GetOrAdd("creature skin rainbow bands", () =>
        {
            var bands = skin.Copy();
            bands.MainTexture = runtime.Assets.GetOrAdd("creature rainbow bands", () =>
            {
                const int size = 64;
                var texture = new Texture(size, size);
                for (int y = 0; y < size; y++)
                {
                    for (int x = 0; x < size; x++)
                    {
                        float hue = ((x + y) % size) / (float)size;
                        texture.SetPixel(x, y, Color.FromHsv(hue, 0.72f, 1f).ToColor32());
                    }
                }

                texture.Apply();
                return texture;
            });
            return bands;
        });
}
