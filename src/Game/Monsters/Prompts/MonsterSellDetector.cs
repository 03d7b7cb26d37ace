using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Physics;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Core;
using Gloomkin.Game.Items;

namespace Gloomkin.Game.Monsters.Prompts;

/// <summary>
/// Follows the player and opens the sell prompt (a monster on the player's base) or the steal prompt (a
/// monster on a bot's base) while the avatar stands within <see cref="posToShow"/> of the nearest seated
/// monster, keeping the prompt's rectangle over that monster on screen. Monsters being carried, and the creature
/// a lucky block's opening shows in its seat, are skipped.
/// </summary>
public sealed class MonsterSellDetector : Component, IFrameUpdate
{
    public float checkRadius = 10f;

    public float posToShow = 2f;

    /// <summary>Layers of the creatures' colliders.</summary>
    public int monsterLayer = 1 << GameLayers.Monster;

    /// <summary>The screen rectangle kept over the monster.</summary>
    public UiRect? uiPanelRect;

    public Vector3 uiOffset = new(0f, 2f, 0f);

    public SceneObject? player;

    public Monster? currentTarget;

    public bool isSellPanelVisible;

    public ViewCamera? mainCamera;

    private readonly List<Collider> hits = new();
    private IPhysicsQueries? queries;

    protected override void OnStart()
    {
        var gm = GameManager.Instance;
        mainCamera = gm?.playerCamera;
        player = gm?.player;
        uiPanelRect?.Object.SetActive(false);
        queries = Runtime.GetSystem<IPhysicsQueries>();
    }

    public void OnFrame()
    {
        var nearest = FindNearestMonster(out float distance);
        if (nearest is not null && nearest.hasHome && !nearest.isGoingToBase && distance <= posToShow)
        {
            if (!ReferenceEquals(nearest, currentTarget))
            {
                currentTarget = nearest;
                ShowSellUI(nearest);
            }

            UpdateUIPosition(nearest);
        }
        else
        {
            HideSellUI();
        }
    }

    /// <summary>The nearest creature within <see cref="checkRadius"/> of the player that is not being carried;
    /// the first found wins a tie.</summary>
    public Monster? FindNearestMonster(out float distance)
    {
        distance = float.PositiveInfinity;
        queries ??= Runtime.GetSystem<IPhysicsQueries>();
        if (queries is null || player is null || player.IsDead)
        {
            return null;
        }

        var from = player.Pose.Position;
        int count = queries.OverlapSphere(from, checkRadius, hits, monsterLayer, TriggerRule.Include);
        Monster? best = null;
        for (int i = 0; i < count; i++)
        {
            var monster = hits[i].GetComponentInParent<Monster>();
            if (monster is null || monster.isFusingNow || monster.isSealingNow || LuckyBlockManager.IsShowing(monster))
            {
                continue;
            }

            float d = Vector3.Distance(from, monster.Pose.Position);
            if (d < distance)
            {
                distance = d;
                best = monster;
            }
        }

        hits.Clear();
        return best;
    }

    /// <summary>Opens the sell prompt for the player's monster, the steal prompt for a bot's.</summary>
    public void ShowSellUI(Monster monster)
    {
        if (monster.isPlayer)
        {
            MonsterSellUI.Instance?.ShowSellPanel(monster, 1);
        }
        else if (monster.isBot)
        {
            Runtime.Log.Info("Steal prompt for " + (monster.monsterData?.monsterName ?? monster.Name));
            MonsterSellUI.Instance?.ShowSellPanel(monster, 2);
        }

        uiPanelRect?.Object.SetActive(true);
        isSellPanelVisible = true;
    }

    /// <summary>Moves the rectangle over the monster, or hides it while the monster is behind the camera.</summary>
    public void UpdateUIPosition(Monster monster)
    {
        if (uiPanelRect is null || mainCamera is null || !mainCamera.IsAlive())
        {
            return;
        }

        var screen = mainCamera.WorldToScreen(monster.Pose.Position + uiOffset);
        if (screen.Z > 0f)
        {
            if (!uiPanelRect.Object.ActiveSelf)
            {
                uiPanelRect.Object.SetActive(true);
            }

            uiPanelRect.SetScreenPosition(new Vector2(screen.X, screen.Y));
        }
        else if (uiPanelRect.Object.ActiveSelf)
        {
            uiPanelRect.Object.SetActive(false);
        }
    }

    public void HideSellUI()
    {
        if (!isSellPanelVisible)
        {
            return;
        }

        MonsterSellUI.Instance?.HidePanel();
        uiPanelRect?.Object.SetActive(false);
        currentTarget = null;
        isSellPanelVisible = false;
    }
}
