using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Scenes;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Monsters.Base;

/// <summary>
/// Wires the rebirth into a mode scene: the <see cref="BuildSystem"/> and its <see cref="UpgradeUI"/> with the
/// mode's levels, the base's level decorations, the ten level groups and the screen. Group L holds the base's
/// first <see cref="PlayerBase.StartSeats"/> + L seats and the decorations of levels 1 to L, so the seat after
/// them is always free for the advert seat and the last group leaves one seat of the base for it.
/// </summary>
public static class Rebirth
{
    /// <summary>Builds it onto the scene's <paramref name="manager"/> (the player's base, whose floor is
    /// <paramref name="size"/>), with the catalogue of <paramref name="spawner"/>; the creatures' labels keep off
    /// its screen through <paramref name="keepClear"/>.</summary>
    public static BuildSystem AddTo(SceneBuilder scene, GameManager hub, BaseManager manager, MonsterSpawner? spawner, Vector2 size,
        Color trim, UiTheme theme, List<UiRect> keepClear)
    {
        var runtime = scene.Runtime;
        var obj = scene.Object("Rebirth");
        var ui = obj.AddComponent<UpgradeUI>();
        var build = obj.AddComponent<BuildSystem>();
        build.gm = hub;
        build.baseManager = manager;
        build.upgradeUI = ui;
        manager.upgradeUI = ui;
        ui.monsterSpawner = spawner;
        var levels = RebirthLevels.For(hub.nameGame);
        ui.valueUpgade = levels.Count;
        foreach (var level in levels)
        {
            ui.needToUpgradeItems.Add(level.ToNeed());
        }

        var decor = RebirthDecor.Build(runtime, manager.Object, size, trim);
        int seats = manager.baseSpots.Count;
        for (int level = 0; level <= levels.Count; level++)
        {
            var group = new BuildSystem.GameOnjectArray();
            int shown = Math.Min(PlayerBase.StartSeats + level, Math.Max(0, seats - 1));
            for (int s = 0; s < shown; s++)
            {
                // The seat's slot group holds the seat, its model and its pad (which the base shows and hides).
                group.objs.Add(manager.baseSpots[s]?.Parent);
            }

            for (int d = 0; d < level && d < decor.Count; d++)
            {
                group.objs.Add(decor[d]);
            }

            build.objs.Add(group);
        }

        RebirthScreen.Build(scene, theme, build, ui, BuildSystem.Rewards, keepClear);
        return build;
    }
}
