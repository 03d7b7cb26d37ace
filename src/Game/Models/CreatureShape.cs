namespace Gloomkin.Game.Models;

/// <summary>Body plans of <see cref="CreatureKit"/> monsters.</summary>
public enum CreatureShape
{
    /// <summary>A round ribbed body on stubby legs with a carved glowing face (a gloomkin).</summary>
    Pumpkin,

    /// <summary>A soft round blob with big eyes, stubby arms and legs.</summary>
    Blob,

    /// <summary>A four-legged beast: front legs are "ArmL"/"ArmR", hind legs "LegL"/"LegR".</summary>
    Beast,

    /// <summary>A small upright imp with a big head, arms, legs and a tail.</summary>
    Imp,
}
