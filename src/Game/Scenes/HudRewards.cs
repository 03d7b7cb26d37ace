using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Engine.Ui.Widgets;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Scenes;

/// <summary>
/// The grant popup of the mode screen, wired into the hub's <see cref="MoneyManager"/>: a window with a coin
/// part and a diamond part, each a picture (one of six, a heap that grows with the amount) over the amount,
/// closed by its ✕ or its "COLLECT" button.
/// </summary>
internal static class HudRewards
{
    public static void Popup(SceneObject root, GameManager hub, UiTheme theme)
    {
        if (hub.Object.GetComponent<MoneyManager>() is not { } grants)
        {
            return;
        }

        var modal = UiWidgets.Modal(root, "Purchasing Reward", "YOU GOT", theme, new Vector2(480f, 420f));
        modal.Object.AddComponent<PopInOnEnable>().popup = modal.popup;
        var content = modal.content!.Object;
        var assets = root.Runtime.Assets;
        grants.purchasingRewardPanel = modal.Object;
        (grants.plusCoinPanel, grants.plusCoinText) = Part(content, "Coins", theme, theme.accent, grants.plusCoinsImage,
            level => HudIcons.CoinPile(assets, level));
        (grants.plusDiamondPanel, grants.plusDiamondText) = Part(content, "Diamonds", theme, new Color(0.55f, 0.88f, 1f),
            grants.plusDiamondImage, level => HudIcons.DiamondPile(assets, level));

        var collect = UiBuild.Button(content, "Collect", "COLLECT", theme, theme.positive);
        collect.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(240f, 60f));
        collect.onClick.Bind(modal, nameof(UiModal.Close));
        hub.btns.Add(collect);
        hub.btns.Add(modal.closeButton);
    }

    /// <summary>One part of the popup: six pictures in one place (the grant shows one) and the amount.</summary>
    private static (SceneObject Panel, UiText Amount) Part(SceneObject content, string name, UiTheme theme, Color colour,
        System.Collections.Generic.List<SceneObject?> pictures, System.Func<int, UiSprite> picture)
    {
        var part = UiBuild.Rect(content, name);
        part.Stretch(0f, 70f, 0f, 0f);
        for (int level = 0; level < HudIcons.PileSizes.Length; level++)
        {
            var image = UiBuild.Image(part.Object, "Picture " + level.ToString(System.Globalization.CultureInfo.InvariantCulture), Color.White,
                picture(level));
            image.raycastTarget = false;
            image.preserveAspect = true;
            image.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(170f, 170f));
            image.Object.SetActive(level == 0);
            pictures.Add(image.Object);
        }

        var amount = UiBuild.Text(part.Object, "Amount", string.Empty, 52f, colour, UiAlign.MiddleCenter, UiFontStyle.Bold);
        amount.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(420f, 64f));
        UiBuild.Outline(amount, theme.textOutline, 3f);
        part.Object.SetActive(false);
        return (part.Object, amount);
    }
}
