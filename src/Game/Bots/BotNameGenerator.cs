using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Game.Bots;

/// <summary>
/// A bot's made-up player name: a given name followed by a gamer-tag suffix, with no separator ("Mary_Pro",
/// "John123"). A new name is drawn every time the component is enabled (at the bot's creation, and again when
/// the bot's object comes back after being switched off) and shown on the label of its own object. Names are
/// never stored.
/// </summary>
public sealed class BotNameGenerator : Component
{
    /// <summary>Draws of 0 to 99 up to this value pick a female name: 31 chances in 100.</summary>
    public const int FemaleUpTo = 30;

    public string[] maleNames =
    {
        "James", "John", "Robert", "Michael", "William", "David", "Richard", "Joseph", "Charles", "Thomas",
        "Christopher", "Daniel", "Matthew", "Anthony", "Donald", "Mark", "Paul", "Steven", "Andrew", "Kenneth",
        "Joshua", "Kevin", "Brian", "George", "Edward", "Ronald", "Timothy", "Jason", "Jeffrey", "Ryan",
        "Jacob", "Gary", "Nicholas", "Eric", "Stephen", "Jonathan", "Larry", "Justin", "Scott", "Brandon",
        "Frank", "Benjamin", "Gregory", "Raymond", "Samuel", "Patrick", "Alexander", "Jack", "Dennis", "Jerry",
        "Tyler", "Aaron", "Henry", "Douglas", "Peter", "Jose", "Adam", "Zachary", "Nathan", "Walter",
    };

    public string[] femaleNames =
    {
        "Mary", "Patricia", "Jennifer", "Linda", "Elizabeth", "Barbara", "Susan", "Jessica", "Sarah", "Karen",
        "Nancy", "Lisa", "Margaret", "Betty", "Sandra", "Ashley", "Dorothy", "Kimberly", "Emily", "Donna",
        "Michelle", "Carol", "Amanda", "Melissa", "Deborah", "Stephanie", "Rebecca", "Laura", "Sharon", "Cynthia",
        "Kathleen", "Amy", "Shirley", "Angela", "Helen", "Anna", "Brenda", "Pamela", "Nicole", "Samantha",
        "Katherine", "Christine", "Debra", "Rachel", "Catherine", "Carolyn", "Janet", "Ruth", "Maria", "Heather",
        "Diane", "Virginia", "Julie", "Joyce", "Victoria", "Olivia", "Kelly", "Christina", "Lauren", "Joan",
        "Evelyn",
    };

    public string[] nickNameSuffixes =
    {
        "123", "_xXx", "_Pro", "2000", "_007", "_Gamer", "_King", "Master", "HD", "Ultra", "_YT", "_Boss",
        "_Rider", "_Sniper", "_Ninja", "_Destroyer", "999", "420", "_Elite", "_Wolf", "_Hunter", "ProMax",
        "_Legend", "Xx_Ghost_xX", "4Life", "_Shadow", "_Storm", "Blaze", "_Thunder", "SnipeZ", "_Beast", "_Dragon",
        "Frost", "_Venom", "Skullz", "Killer", "Night", "_Z3r0", "_Nova", "_Phoenix", "Alpha", "_Omega", "Rage",
        "Fire",
    };

    /// <summary>The current name; empty until the first draw.</summary>
    public string nameBot = string.Empty;

    /// <summary>Draws a new name and shows it on the label of this object.</summary>
    protected override void OnEnable()
    {
        nameBot = GenerateRandomBotName();
        if (Object.GetComponent<WorldLabel>() is { } label)
        {
            label.Text = nameBot;
        }
    }

    /// <summary>A given name from the female pool (a draw of 0 to 99 at most 30) or the male pool, with a
    /// suffix after it. An empty pool gives an empty given name.</summary>
    public string GenerateRandomBotName()
    {
        var pool = Runtime.Random.Range(0, 100) <= FemaleUpTo ? femaleNames : maleNames;
        string given = pool is { Length: > 0 } ? pool[Runtime.Random.Range(0, pool.Length)] ?? string.Empty : string.Empty;
        return AddRandomSuffix(given);
    }

    /// <summary><paramref name="name"/> with a uniformly drawn suffix appended, no separator between.</summary>
    public string AddRandomSuffix(string name)
    {
        if (nickNameSuffixes is not { Length: > 0 })
        {
            return name;
        }

        return name + (nickNameSuffixes[Runtime.Random.Range(0, nickNameSuffixes.Length)] ?? string.Empty);
    }
}
