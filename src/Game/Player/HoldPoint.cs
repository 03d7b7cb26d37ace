using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Game.Models;

namespace Gloomkin.Game.Player;

/// <summary>
/// The attachment points of one character model (the player's skins and the bots alike): where the hand
/// model hangs, where a carried monster sits, where placed objects appear and how they are turned, and the
/// coils and the cloak the equipped items show. The coils and the cloak are hidden when the model is made,
/// so an item equipped at once on a new model shows its gear.
/// </summary>
public sealed class HoldPoint : Component
{
    /// <summary>Where the hand model hangs.</summary>
    public SceneObject? itemPosition;

    /// <summary>Where a carried monster sits.</summary>
    public SceneObject? monsterPosition;

    /// <summary>Where placed objects appear, and how they are turned.</summary>
    public SceneObject? spawnObjPosition;

    public SceneObject? jumpCoil;

    public SceneObject? invisibilityCloak;

    public SceneObject? speedCoil;

    public List<SceneObject?> comboCoils = new();

    /// <summary>
    /// Gives a person of the character kit its hold point: the hand, carry and place points it was built with
    /// ("HoldHand", "HoldCarry", "HoldPlace") and the coils and cloak of <see cref="GearKit"/>, built on it now.
    /// </summary>
    public static HoldPoint Fit(SceneObject character)
    {
        var gear = GearKit.Build(character);
        var point = character.AddComponent<HoldPoint>();
        point.itemPosition = character.FindDescendant("HoldHand");
        point.monsterPosition = character.FindDescendant("HoldCarry");
        point.spawnObjPosition = character.FindDescendant("HoldPlace");
        point.speedCoil = gear.SpeedCoil;
        point.jumpCoil = gear.JumpCoil;
        point.comboCoils.AddRange(gear.ComboCoils);
        point.invisibilityCloak = gear.Cloak;
        return point;
    }

    /// <summary>Hides every coil and the cloak before the first frame.</summary>
    protected override void OnCreate()
    {
        ResetCoils();
        invisibilityCloak?.SetActive(false);
    }

    /// <summary>Hides the jump coil, the speed coil and every combo coil.</summary>
    public void ResetCoils()
    {
        jumpCoil?.SetActive(false);
        speedCoil?.SetActive(false);
        foreach (var coil in comboCoils)
        {
            coil?.SetActive(false);
        }
    }

    public void ShowSpeedCoil()
    {
        ResetCoils();
        speedCoil?.SetActive(true);
    }

    public void ShowJumpCoil()
    {
        ResetCoils();
        jumpCoil?.SetActive(true);
    }

    public void ShowComboCoils()
    {
        ResetCoils();
        foreach (var coil in comboCoils)
        {
            coil?.SetActive(true);
        }
    }

    /// <summary>Shows or hides the cloak.</summary>
    public void ActivateInvisibilityCloak(bool value) => invisibilityCloak?.SetActive(value);
}
