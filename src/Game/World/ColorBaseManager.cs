using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.World;

/// <summary>
/// The base colour shop: paints the 19 parts of the player's base (<see cref="BaseMeshItem"/>) with the chosen
/// preset's <see cref="BaseColorItem"/>. At creation it makes the parts' materials, owns preset 0 on the first
/// creation ever ("firstOpenColorBase") and paints the stored choice ("currentPaintBase"); the select control
/// paints and stores, the back control (<see cref="OnCLickBackPaint"/>) paints the current preset.
/// </summary>
public sealed class ColorBaseManager : ColorShop
{
    public const string FirstOpenColorBaseKey = "firstOpenColorBase";
    public const string CurrentPaintBaseKey = "currentPaintBase";

    private static readonly StaticSlot<ColorBaseManager> Slot = new("ColorBaseManager.Instance");

    /// <summary>The base's parts.</summary>
    public BaseMeshItem? baseMeshItem;

    /// <summary>One colour set per preset, by preset index.</summary>
    public BaseColorItem[] baseColorItems = System.Array.Empty<BaseColorItem>();

    /// <summary>The scene's base colour shop, set when it is made.</summary>
    public static ColorBaseManager? Instance => Slot.Value;

    protected override string ShopName => "base";

    protected override string FirstOpenKey => FirstOpenColorBaseKey;

    protected override string ChoiceKey => CurrentPaintBaseKey;

    protected override IPartRenderers? Renderers => baseMeshItem;

    protected override int ColorSetCount => baseColorItems.Length;

    /// <summary>The back control: the base in the current preset, also one bought and not chosen yet.</summary>
    public void OnCLickBackPaint() => _Paint(currentPaint);

    protected override IColorSet? ColorSet(int index) => baseColorItems[index];

    protected override string PartName(int part) => BaseMeshItem.PartNames[part];

    protected override void OnCreate()
    {
        Slot.Set(this);
        Open();
    }
}
