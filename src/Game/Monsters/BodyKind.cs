namespace Gloomkin.Game.Monsters;

/// <summary>
/// The body plan a catalogue entry's creature is built with. Gloomkin creatures are pumpkins, blobs, beasts
/// and imps; Car creatures are coupes and vans; Garden creatures are flowers, mushrooms, cacti, bugs and
/// bunnies. Lucky blocks of every mode are boxes.
/// </summary>
public enum BodyKind
{
    Pumpkin,
    Blob,
    Beast,
    Imp,
    Coupe,
    Van,
    Flower,
    Mushroom,
    Cactus,
    Bug,
    Bunny,
    LuckyBox,
}
