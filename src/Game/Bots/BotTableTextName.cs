using System.Collections.Generic;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Routines;

namespace Gloomkin.Game.Bots;

/// <summary>
/// A bot's name plate: half a second after its start the label on its own object shows the bot's name, and
/// keeps it, whatever name the bot draws later.
/// </summary>
public sealed class BotTableTextName : Component
{
    public const float Delay = 0.5f;

    /// <summary>The bot's name source.</summary>
    public BotNameGenerator? botNameGenerator;

    /// <summary>The plate's label, taken from this object at start.</summary>
    public WorldLabel? text;

    protected override void OnStart()
    {
        text = Object.GetComponent<WorldLabel>();
        StartRoutine(S());
    }

    /// <summary>Waits <see cref="Delay"/> seconds, then copies the name onto the plate.</summary>
    public IEnumerator<Wait> S()
    {
        yield return Wait.Seconds(Delay);
        if (text is not null && botNameGenerator is not null)
        {
            text.Text = botNameGenerator.nameBot;
        }
    }
}
