using Gloomkin.Engine.Objects;
using Gloomkin.Game.Monsters;

namespace Gloomkin.Game.World;

/// <summary>
/// The map's paint and its colour shop: the six map parts (<see cref="MapMeshItem"/>) in the chosen preset's
/// <see cref="MapColorItem"/>, or in the lava or galaxy look while those events run, with their objects shown.
/// At creation it makes the parts' materials, owns preset 0 on the first creation ever ("firstOpenColorMap")
/// and paints the stored choice ("currentPaintMap"). The select control paints at once, whatever look is on
/// (the event's objects stay); the back control (<see cref="OnCLickBackPaint"/>) paints the current preset and
/// puts a running event's look back on.
/// </summary>
public sealed class ColorMapManager : ColorShop
{
    public const string FirstOpenColorMapKey = "firstOpenColorMap";
    public const string CurrentPaintMapKey = "currentPaintMap";

    private static readonly StaticSlot<ColorMapManager> Slot = new("ColorMapManager.I");

    /// <summary>The map's parts.</summary>
    public MapMeshItem? baseMeshItem;

    /// <summary>One colour set per map preset, by preset index.</summary>
    public MapColorItem[] baseColorItems = System.Array.Empty<MapColorItem>();

    /// <summary>Lava pools, cracks and embers, shown while the lava look is on.</summary>
    public SceneObject? lavaObj;

    public MapColorItem lavaColorItems = new();

    /// <summary>Floating planets, crystals and sparkles, shown while the galaxy look is on.</summary>
    public SceneObject? galaxyObj;

    public MapColorItem galaxyColorItems = new();

    /// <summary>The scene's map paint, set when it is made.</summary>
    public static ColorMapManager? I => Slot.Value;

    protected override string ShopName => "map";

    protected override string FirstOpenKey => FirstOpenColorMapKey;

    protected override string ChoiceKey => CurrentPaintMapKey;

    protected override IPartRenderers? Renderers => baseMeshItem;

    protected override int ColorSetCount => baseColorItems.Length;

    /// <summary>Paints the six parts with <paramref name="color"/>.</summary>
    public void _Paint(MapColorItem color) => PaintWith(color);

    /// <summary>The lava look on (its objects shown, the lava colours) or off (objects hidden, the chosen preset back).</summary>
    public void PaintLava(bool isActive)
    {
        lavaObj?.SetActive(isActive);
        if (isActive)
        {
            _Paint(lavaColorItems);
        }
        else
        {
            _Paint(currentPaint);
        }
    }

    /// <summary>The galaxy look on or off, like <see cref="PaintLava"/>.</summary>
    public void PaintGalaxy(bool isActive)
    {
        galaxyObj?.SetActive(isActive);
        if (isActive)
        {
            _Paint(galaxyColorItems);
        }
        else
        {
            _Paint(currentPaint);
        }
    }

    /// <summary>The back control: the current preset, then the lava or galaxy look again while its event runs.</summary>
    public void OnCLickBackPaint()
    {
        _Paint(currentPaint);
        var spawner = MonsterSpawner.Instance;
        if (spawner is { isLavaWeather: true })
        {
            PaintLava(true);
        }

        if (spawner is { isGalaxyWeather: true })
        {
            PaintGalaxy(true);
        }
    }

    protected override IColorSet? ColorSet(int index) => baseColorItems[index];

    protected override string PartName(int part) => MapMeshItem.PartNames[part];

    protected override void OnCreate()
    {
        Slot.Set(this);
        Open();
    }
}
