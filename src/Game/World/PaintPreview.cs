/*
 * Polls the shop every frame and rewrites two labels only when the tapped or the current preset
 * differs from the pair last handled.
 */
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.World;

/// <summary>Shows the name of the tapped preset and what it takes, whenever the tap changes.</summary>
public sealed class PaintPreview : Component, IFrameUpdate
{
    public ColorShop? shop;

    public UiText? nameText;

    public UiText? hintText;

    /// <summary>
    /// -2 is no list index, so a first tap on preset 0 still counts as a change.
    /// </summary>
    private int shown = -2;
    private int shownCurrent = -2;

    public void OnFrame()
    {
        // currentPaint is compared too, since the hint depends on it even while the tap stays put.
        if (shop is null || (shop.Tapped == shown && shop.currentPaint == shownCurrent))
        {
            return;
        }

        shown = shop.Tapped;
        shownCurrent = shop.currentPaint;
        if (shown < 0 || shown >= shop.customColorBasePresets.Count)
        {
            return;
        }

        var preset = shop.customColorBasePresets[shown];
        nameText?.SetText(preset.title);
        hintText?.SetText(shown == shop.currentPaint ? "Your colour" : shop.IsOpen(shown) ? "Owned" : "Locked");
    }
}
