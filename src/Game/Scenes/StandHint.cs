using System.Collections.Generic;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Game.Scenes;

/// <summary>
/// Shows the interact hint ("Hold at a stand to open it") only while the avatar stands in a shop stand's
/// <see cref="StandZone"/>, and hides it everywhere else.
/// </summary>
public sealed class StandHint : Component
{
    /// <summary>The hint strip it shows and hides.</summary>
    public SceneObject? hint;

    private readonly List<StandZone> inside = new();

    /// <summary>True while the avatar stands at a stand.</summary>
    public bool AtStand => inside.Count > 0;

    protected override void OnStart()
    {
        foreach (var zone in Runtime.FindAll<StandZone>())
        {
            zone.hint = this;
        }

        Refresh();
    }

    /// <summary>The avatar walked into <paramref name="zone"/>.</summary>
    public void Enter(StandZone zone)
    {
        if (!inside.Contains(zone))
        {
            inside.Add(zone);
        }

        Refresh();
    }

    /// <summary>The avatar left <paramref name="zone"/>.</summary>
    public void Exit(StandZone zone)
    {
        inside.Remove(zone);
        Refresh();
    }

    private void Refresh()
    {
        if (hint.IsAlive() && hint!.ActiveSelf != AtStand)
        {
            hint.SetActive(AtStand);
        }
    }
}
