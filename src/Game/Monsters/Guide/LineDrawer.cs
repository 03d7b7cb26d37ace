using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Routines;
using Gloomkin.Game.Core;

namespace Gloomkin.Game.Monsters.Guide;

/// <summary>
/// The tutorial guide line: until the player has seated a first monster in this mode, a scrolling line leads
/// from the avatar to the nearest road monster of the catalogue's first kind. The road is scanned every
/// <see cref="ScanPeriod"/> seconds; the line is redrawn every frame. An empty catalogue, or a first kind
/// that never walks the road, shows no line.
/// </summary>
public sealed class LineDrawer : Component, IFrameUpdate
{
    public const float ScanPeriod = 2f;

    /// <summary>Name of the monsters to follow, taken at start.</summary>
    public string firstName = string.Empty;

    /// <summary>Length of one texture repeat along the line.</summary>
    public float lineWidth = 0.5f;

    public float startWidth = 0.5f;

    public float endWidth = 0.5f;

    /// <summary>Texture offset added per second.</summary>
    public float textureScrollSpeed = 0.5f;

    public float hideDistance = 3f;

    /// <summary>The line drawn toward the target: a template object carrying a <see cref="LineStrip"/>.</summary>
    public LineStrip? lineRendererTemplate;

    /// <summary>The avatar.</summary>
    public SceneObject? pointPlayer;

    /// <summary>The copy of the template's material that each new line copies again.</summary>
    public Material? lineMaterialTemplate;

    public float textureOffset;

    public MonsterSpawner? monsterSpawner;

    public LineStrip? currentLine;

    public Monster? currentTarget;

    public Monster? closest;

    private readonly List<Monster> found = new();
    private readonly Vector3[] points = new Vector3[2];
    private Material? currentMaterial;

    /// <summary>
    /// Before the first frame: switches itself off for good once the tutorial is over; otherwise takes the
    /// spawner, the first catalogue entry's name and the avatar, copies the template's material and starts
    /// the scan.
    /// </summary>
    protected override void OnStart()
    {
        string mode = GameManager.Instance?.nameGame ?? string.Empty;
        if (Runtime.Prefs.GetInt("tutorFinish" + mode, 0) == 1)
        {
            Object.SetActive(false);
            return;
        }

        monsterSpawner ??= MonsterSpawner.Instance;
        firstName = string.Empty;
        if (monsterSpawner is not null && monsterSpawner.monsterDataList.Count > 0 && monsterSpawner.monsterDataList[0] is { } first)
        {
            firstName = first.monsterName;
        }

        pointPlayer = Player.PlayerController.Instance?.Object ?? GameManager.Instance?.player;
        lineMaterialTemplate = lineRendererTemplate?.Material?.Copy();
        StartRoutine(Scan());
    }

    protected override void OnDisable() => StopAllRoutines();

    /// <summary>Every <see cref="ScanPeriod"/> seconds: the nearest road monster named <see cref="firstName"/>
    /// becomes <see cref="closest"/>; with none found the last one stays.</summary>
    public IEnumerator<Wait> Scan()
    {
        while (true)
        {
            FindClosest();
            yield return Wait.Seconds(ScanPeriod);
        }
    }

    /// <summary>One scan of the road (see <see cref="Scan"/>).</summary>
    public void FindClosest()
    {
        if (firstName.Length == 0 || monsterSpawner?.monsterParent is not { } parent || pointPlayer is null)
        {
            return;
        }

        parent.GetComponentsInChildren(found);
        var from = pointPlayer.Pose.Position;
        Monster? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var monster in found)
        {
            if (monster.monsterData?.monsterName != firstName)
            {
                continue;
            }

            float d = Vector3.Distance(from, monster.Pose.Position);
            if (d < bestDistance)
            {
                best = monster;
                bestDistance = d;
            }
        }

        found.Clear();
        if (best is not null)
        {
            closest = best;
        }
    }

    public void OnFrame()
    {
        textureOffset += textureScrollSpeed * Clock.Delta;
        bool targetAlive = closest.IsAlive() && !closest!.Object.IsMarked;
        if (!targetAlive)
        {
            closest = null;
            DropLine();
        }

        if (!ReferenceEquals(closest, currentTarget))
        {
            DropLine();
            currentTarget = closest;
            if (currentTarget is not null && lineRendererTemplate is not null)
            {
                currentLine = Runtime.Create(lineRendererTemplate, Object);
                currentLine.PositionCount = 2;
                currentLine.StartWidth = startWidth;
                currentLine.EndWidth = endWidth;
                currentMaterial = lineMaterialTemplate?.Copy();
                currentLine.Material = currentMaterial;
            }
        }

        if (currentLine is null || currentTarget is null || pointPlayer is null)
        {
            return;
        }

        var start = pointPlayer.Pose.Position + Vector3.UnitY;
        var end = currentTarget.Pose.Position;
        float distance = Vector3.Distance(start - Vector3.UnitY, end);
        if (currentMaterial is not null)
        {
            currentMaterial.MainTextureOffset = new Vector2(textureOffset, 0f);
            currentMaterial.MainTextureScale = new Vector2(Math.Clamp(distance / lineWidth, 1f, 100f), 1f);
        }

        points[0] = start;
        points[1] = end;
        currentLine.SetPositions(points);
    }

    /// <summary>Destroys the drawn line and lets go of its material copy.</summary>
    private void DropLine()
    {
        if (currentLine is not null && currentLine.IsAlive())
        {
            Runtime.Destroy(currentLine.Object);
        }

        currentLine = null;
        currentMaterial = null;
    }
}
