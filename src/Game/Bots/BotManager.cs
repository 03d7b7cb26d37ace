using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Gloomkin.Engine.Log;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Bots;

/// <summary>
/// The scene's roster of bots and bot bases. At creation it replaces every placeholder in <see cref="bots"/>
/// with a bot made from a randomly chosen template, numbered by its position, or removes them all on a private
/// server (the preference "private_server_info" set to 1), whose bases then stay empty. It owns the watch
/// points the bots wander to, the break-steal control shown while a bot carries off one of the player's
/// monsters, and the button that drops the barrier of the bot base the player stands at.
/// </summary>
public sealed class BotManager : Component
{
    /// <summary>The preference that makes a private server: 1 means no bots.</summary>
    public const string PrivateServerKey = "private_server_info";

    /// <summary>The warning of a lookup that finds no base or bot with the index; {0} is the index.</summary>
    public const string NotFoundWarning = "BotBase с indexBase = {0} не найден";

    private static readonly StaticSlot<BotManager> Slot = new("BotManager.Instance");

    /// <summary>Every bot base of the scene.</summary>
    public List<BotBaseManager?> botBases = new();

    /// <summary>The placeholders, replaced at creation by the bots made for them (same indices).</summary>
    public List<BotController?> bots = new();

    /// <summary>The bot templates to choose from.</summary>
    public List<SceneObject?> botsPref = new();

    /// <summary>The break-steal control; its button hits every bot and makes each drop its loot.</summary>
    public SceneObject? breakBotSteal;

    public SceneObject? watchPointsParent;

    public SceneObject? playerPointsParent;

    /// <summary>The children of <see cref="watchPointsParent"/>, read at creation: where bots wander.</summary>
    public SceneObject[] watchPoints = System.Array.Empty<SceneObject>();

    /// <summary>The children of <see cref="playerPointsParent"/>; nothing reads them.</summary>
    public SceneObject[] playerPoints = System.Array.Empty<SceneObject>();

    /// <summary>The button that drops the barrier of <see cref="currentBotBase"/>.</summary>
    public SceneObject? OpenBotBarrierButton;

    /// <summary>The base of the open-barrier zone the player entered last.</summary>
    public BotBaseManager? currentBotBase;

    /// <summary>The scene's roster, set when it is made.</summary>
    public static BotManager? Instance => Slot.Value;

    /// <summary>A new list of every bot base; nothing reads it.</summary>
    public List<BotBaseManager?> allBases => new(botBases);

    /// <summary>
    /// Before any start step: becomes the scene's roster; on a private server destroys every placeholder and
    /// stops; otherwise reads the points and puts a bot made from a randomly drawn template in place of each
    /// placeholder, numbered by its position.
    /// </summary>
    protected override void OnCreate()
    {
        Slot.Set(this);
        if (Runtime.Prefs.GetInt(PrivateServerKey, 0) == 1)
        {
            foreach (var placeholder in bots)
            {
                if (placeholder.IsAlive())
                {
                    Runtime.Destroy(placeholder!.Object);
                }
            }

            return;
        }

        watchPoints = LoadChildren(watchPointsParent, "watchPointsParent");
        playerPoints = LoadChildren(playerPointsParent, "playerPointsParent");
        if (CountTemplates() == 0)
        {
            Runtime.Log.Warning("[BotManager] No bot templates: the placeholders stay as they are.");
            return;
        }

        for (int i = 0; i < bots.Count; i++)
        {
            var placeholder = bots[i];
            if (!placeholder.IsAlive())
            {
                continue;
            }

            var template = DrawTemplate();
            var made = Runtime.Create(template, placeholder!.Pose.Position, placeholder.Pose.Rotation, placeholder.Object.Parent);
            var bot = made.GetComponent<BotController>();
            if (bot is not null)
            {
                bot.indexBot = i;
            }

            Runtime.Destroy(placeholder.Object);
            bots[i] = bot;
        }
    }

    /// <summary>The first base whose <see cref="BotBaseManager.indexBase"/> is <paramref name="indexBot"/>; none,
    /// with a warning, when no base has it.</summary>
    public BotBaseManager? GetBotBase(int indexBot)
    {
        foreach (var botBase in botBases)
        {
            if (botBase.IsAlive() && botBase!.indexBase == indexBot)
            {
                return botBase;
            }
        }

        Runtime.Log.Warning(string.Format(CultureInfo.InvariantCulture, NotFoundWarning, indexBot));
        return null;
    }

    /// <summary>The first bot whose <see cref="BotController.indexBot"/> is <paramref name="index"/>; none, with
    /// the same warning, when no bot has it.</summary>
    public BotController? GetBot(int index)
    {
        foreach (var bot in bots)
        {
            if (bot.IsAlive() && bot!.indexBot == index)
            {
                return bot;
            }
        }

        Runtime.Log.Warning(string.Format(CultureInfo.InvariantCulture, NotFoundWarning, index));
        return null;
    }

    /// <summary>Whether some bot of the roster carries loot.</summary>
    public bool HasStealBot()
    {
        foreach (var bot in bots)
        {
            if (bot.IsAlive() && bot!.isStealing)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Shows the break-steal control exactly while some bot carries loot.</summary>
    public void HideBreakStealBot()
    {
        if (breakBotSteal.IsAlive())
        {
            breakBotSteal!.SetActive(HasStealBot());
        }
    }

    /// <summary>The drop-barrier button: drops the current base's barrier at once and hides the button.</summary>
    public void OnClickRemoveBarrier()
    {
        if (currentBotBase.IsAlive())
        {
            currentBotBase!.RemoveBarrier();
        }

        if (OpenBotBarrierButton.IsAlive())
        {
            OpenBotBarrierButton!.SetActive(false);
        }
    }

    /// <summary>The children of <paramref name="parent"/> in order; without a parent a warning
    /// (<paramref name="nameForWarning"/> followed by " не задан!") and none.</summary>
    public SceneObject[] LoadChildren(SceneObject? parent, string nameForWarning) =>
        LoadChildren(parent, nameForWarning, Runtime.Log);

    /// <summary>As the roster's <see cref="LoadChildren(SceneObject, string)"/>, for any component's log.</summary>
    public static SceneObject[] LoadChildren(SceneObject? parent, string nameForWarning, DevLog log)
    {
        if (!parent.IsAlive())
        {
            log.Warning(nameForWarning + " не задан!");
            return System.Array.Empty<SceneObject>();
        }

        var children = new SceneObject[parent!.ChildCount];
        for (int i = 0; i < children.Length; i++)
        {
            children[i] = parent.GetChild(i);
        }

        return children;
    }

    /// <summary>The watch points; nothing reads them this way.</summary>
    public SceneObject[] GetAllWatchPoints() => watchPoints;

    /// <summary>A random watch point's position, the zero vector without any; no caller.</summary>
    public Vector3 GetRandomWatchPoint() =>
        watchPoints.Length == 0 ? Vector3.Zero : watchPoints[Runtime.Random.Range(0, watchPoints.Length)].Pose.Position;

    /// <summary>A random player point's position, the roster's own without any; no caller.</summary>
    public Vector3 GetRandomPlayerPoint() =>
        playerPoints.Length == 0 ? Pose.Position : playerPoints[Runtime.Random.Range(0, playerPoints.Length)].Pose.Position;

    private int CountTemplates()
    {
        int count = 0;
        foreach (var template in botsPref)
        {
            if (template is not null)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>A template drawn uniformly from <see cref="botsPref"/>; empty entries are drawn again.</summary>
    private SceneObject DrawTemplate()
    {
        while (true)
        {
            var template = botsPref[Runtime.Random.Range(0, botsPref.Count)];
            if (template is not null)
            {
                return template;
            }
        }
    }
}
