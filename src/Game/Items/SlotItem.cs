using System.Collections.Generic;
using System.Globalization;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Items;

/// <summary>
/// One slot of the hot-bar or the backpack: the item's picture, its quantity when above 1 and an outline
/// when it is the selected one. A tap equips or takes off its item; dragged (by mouse or finger) it lifts onto
/// the screen's top canvas, leaving a placeholder in its row, and dropped onto another slot it swaps the two
/// entries and goes (the redraw makes a new one); dropped elsewhere it goes back to its place.
/// </summary>
public sealed class SlotItem : Component, IUiPointerClick, IUiBeginDrag, IUiDrag, IUiEndDrag, IUiDrop
{
    /// <summary>Every image shows the item's picture.</summary>
    public List<UiImage?> icons = new();

    /// <summary>The quantity, shown only above 1.</summary>
    public UiText? quantityText;

    /// <summary>Shown on the selected slot.</summary>
    public SceneObject? outline;

    /// <summary>Hidden on every draw.</summary>
    public SceneObject? seedPanel;

    /// <summary>Keeps the slot's place in its row while it is dragged; may be empty.</summary>
    public SceneObject? placeholderTemplate;

    /// <summary>The list index of the drawn entry.</summary>
    [Engine.Templates.NotCopied]
    public int slotIndex = -1;

    [Engine.Templates.NotCopied]
    public UiCanvas? uiCanvas;

    [Engine.Templates.NotCopied]
    public UiRect? rectTransform;

    [Engine.Templates.NotCopied]
    public UiGroup? canvasGroup;

    [Engine.Templates.NotCopied]
    public SceneObject? originalParent;

    [Engine.Templates.NotCopied]
    public int originalSiblingIndex;

    /// <summary>The slot was dropped on another slot.</summary>
    [Engine.Templates.NotCopied]
    public bool dropped;

    [Engine.Templates.NotCopied]
    public SceneObject? placeholder;

    private int shownQuantity = int.MinValue;

    protected override void OnCreate()
    {
        uiCanvas = InventoryUI.Instance?.uiCanvas;
        rectTransform = UiRect.Of(Object);
        canvasGroup = GetComponent<UiGroup>() ?? Object.AddComponent<UiGroup>();
    }

    /// <summary>Draws the entry at list index <paramref name="index"/>: its picture, its quantity above 1, the
    /// outline when <paramref name="selected"/>.</summary>
    public void Initialize(int index, InventoryItem entry, bool selected)
    {
        slotIndex = index;
        foreach (var image in icons)
        {
            if (image is not null)
            {
                image.sprite = entry.def.icon;
                image.Enabled = true;
            }
        }

        seedPanel?.SetActive(false);
        if (icons.Count > 0 && icons[0] is { } first && !first.Object.ActiveSelf)
        {
            first.Object.SetActive(true);
        }

        if (quantityText is not null)
        {
            bool many = entry.quantity > 1;
            quantityText.Enabled = many;
            if (entry.quantity != shownQuantity)
            {
                shownQuantity = entry.quantity;
                quantityText.text = many ? entry.quantity.ToString(CultureInfo.InvariantCulture) : string.Empty;
            }
        }

        if (outline is not null && outline.ActiveSelf != selected)
        {
            outline.SetActive(selected);
        }
    }

    public void OnPointerClick(UiPointerEvent e) => InventoryUI.Instance?.Tap(this);

    public void OnBeginDrag(UiPointerEvent e)
    {
        dropped = false;
        originalParent = Object.Parent;
        originalSiblingIndex = Object.SiblingIndex;
        if (placeholderTemplate is not null && originalParent is not null)
        {
            placeholder = Runtime.Create(placeholderTemplate, originalParent);
            placeholder.SiblingIndex = originalSiblingIndex;
        }

        uiCanvas ??= InventoryUI.Instance?.uiCanvas;
        if (uiCanvas.IsAlive() && rectTransform is not null)
        {
            rectTransform.SetParent(uiCanvas!.Object, keepScreenPosition: true);
        }

        if (canvasGroup is not null)
        {
            canvasGroup.blocksRaycasts = false;
        }
    }

    public void OnDrag(UiPointerEvent e)
    {
        if (rectTransform is null)
        {
            return;
        }

        float scale = uiCanvas.IsAlive() ? uiCanvas!.ScaleFactor : 1f;
        rectTransform.anchoredPosition += e.Delta / (scale > 0f ? scale : 1f);
    }

    /// <summary>A slot dropped here: the two entries swap, and the dropped slot is marked to go.</summary>
    public void OnDrop(UiPointerEvent e)
    {
        if (e.Dragged?.GetComponent<SlotItem>() is not { } other || ReferenceEquals(other, this))
        {
            return;
        }

        InventoryManager.Instance?.SwapItems(slotIndex, other.slotIndex);
        other.dropped = true;
    }

    public void OnEndDrag(UiPointerEvent e)
    {
        if (canvasGroup is not null)
        {
            canvasGroup.blocksRaycasts = true;
        }

        if (placeholder.IsAlive())
        {
            Runtime.Destroy(placeholder);
        }

        placeholder = null;
        if (dropped)
        {
            Runtime.Destroy(Object);
            return;
        }

        if (originalParent.IsAlive() && rectTransform is not null)
        {
            rectTransform.SetParent(originalParent, keepScreenPosition: false);
            Object.SiblingIndex = originalSiblingIndex;
            rectTransform.anchoredPosition = System.Numerics.Vector2.Zero;
        }
    }
}
