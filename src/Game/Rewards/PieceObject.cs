using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Rewards;

/// <summary>One prize piece of the fortune wheel: its background, prize icon and amount, its prize kind and its
/// place on the wheel. Its child pin (a 2D trigger tagged "PinPoint") tells the pointer which piece passes.</summary>
public sealed class PieceObject : Component
{
    public UiImage? backgroundImage;

    public UiImage? rewardIcon;

    public UiText? rewardAmount;

    public GameControllerFortune.RewardEnum rewardCategory;

    /// <summary>The piece's place on the wheel, from 0.</summary>
    public int index;

    /// <summary>Sets the piece up as piece <paramref name="i"/> of <paramref name="wheel"/> (see
    /// <see cref="GameControllerFortune"/>).</summary>
    public void SetValues(GameControllerFortune wheel, int i)
    {
        var piece = wheel.PiecesOfWheel[i];
        index = i;
        if (backgroundImage is not null)
        {
            if (wheel.useCustomBackgrounds && i < wheel.CustomBackgrounds.Count)
            {
                backgroundImage.color = Color.White;
                backgroundImage.sprite = wheel.CustomBackgrounds[i];
            }
            else
            {
                backgroundImage.color = piece.backgroundColor;
                backgroundImage.sprite = piece.backgroundSprite ?? backgroundImage.sprite;
            }
        }

        rewardCategory = piece.rewardCategory;
        if (rewardAmount is not null)
        {
            rewardAmount.text = piece.rewardAmount;
        }

        var icon = i < wheel.categoryIcons.Count ? wheel.categoryIcons[i].rewardIcon : null;
        if (i == GameControllerFortune.LuckPiece)
        {
            icon = wheel.lucku1;
        }

        piece.rewardIcon = icon;
        if (rewardIcon is not null)
        {
            rewardIcon.sprite = icon;
            rewardIcon.Object.SetActive(icon is not null);
        }
    }
}
