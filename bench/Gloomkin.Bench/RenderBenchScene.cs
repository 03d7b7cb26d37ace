/*
 * Builds a fixed, repeatable scene in its constructor and keeps the objects a benchmark needs to
 * draw or change. An empty scene is built first, because the look settings are taken from the
 * active scene; the camera comes before the grid, because labels are turned towards its position.
 * Meshes and materials are created once and shared across the grid by index arithmetic, with no
 * randomness. The static helpers pick the median of timing samples and format figures for the
 * report.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;

namespace Gloomkin.Bench;

/// <summary>
/// The drawing benchmark's world: a grid of 2,000 mesh renderers (five kit shapes, sixteen shared lit
/// materials), 200 price labels facing the camera, a sun, ambient light and fog, and a camera that sees
/// all of it and clears to a colour.
/// </summary>
internal sealed class RenderBenchScene
{
    public const int Renderers = 2_000;
    public const int Labels = 200;
    private const int Columns = 50;

    public RenderBenchScene()
    {
        Runtime = new Runtime();
        System = RenderSystem.Of(Runtime);
        Runtime.Scenes.Register("Render Bench", _ => { });
        Runtime.BuildScene("Render Bench");
        var look = Runtime.ActiveScene!.Settings<WorldLook>();
        look.FogEnabled = true;
        look.FogColor = new Color(0.5f, 0.45f, 0.6f);
        look.FogDensity = 0.008f;
        look.SetAmbient(new Color(0.45f, 0.5f, 0.65f), new Color(0.35f, 0.32f, 0.4f), new Color(0.2f, 0.18f, 0.2f));
        Runtime.CreateObject("Sun").AddComponent<SunLight>().Pose.EulerAngles = new Vector3(50f, 30f, 0f);

        var cameraObject = Runtime.CreateObject("Camera");
        cameraObject.Tag = Tags.MainCamera;
        cameraObject.Pose.Position = new Vector3(0f, 42f, -34f);
        cameraObject.Pose.LookAt(new Vector3(0f, 0f, 20f));
        Camera = cameraObject.AddComponent<ViewCamera>();
        Camera.ClearMode = CameraClearMode.SolidColor;
        Camera.BackgroundColor = new Color(0.1f, 0.08f, 0.16f);

        var meshes = new[]
        {
            Shapes.Cube, Shapes.Sphere(0.5f), Shapes.Capsule(0.3f, 1f), Shapes.Cylinder(0.4f, 1f),
            Shapes.RoundedBox(new Vector3(0.9f, 0.7f, 0.9f), 0.15f),
        };
        var materials = new Material[16];
        for (int i = 0; i < materials.Length; i++)
        {
            // Hues are spread evenly in steps of 1/16, while the last argument cycles through 0,
            // 0.25, 0.5 and 0.75.
            materials[i] = MaterialKit.Lit(Runtime, Color.FromHsv(i / 16f, 0.7f, 0.95f), (i % 4) * 0.25f);
        }

        for (int i = 0; i < Renderers; i++)
        {
            var obj = Runtime.CreateObject("Thing " + i.ToString(CultureInfo.InvariantCulture));
            // Fills 40 rows of 50, with x from -32.5 to 31.2 and z from 0 to 50.7; for example, i
            // = 53 is column 3 of row 1, at x = -28.6, z = 1.3.
            obj.Pose.Position = new Vector3(((i % Columns) - (Columns / 2)) * 1.3f, 0.5f, (i / Columns) * 1.3f);
            obj.Pose.EulerAngles = new Vector3(0f, i * 37f % 360f, 0f);
            var view = obj.AddComponent<MeshView>();
            view.Mesh = meshes[i % meshes.Length];
            // 7 and 16 share no factor, so any 16 consecutive objects use all 16 materials, and a
            // mesh and material pairing repeats only after 80 objects.
            view.Material = materials[(i * 7) % materials.Length];
            Views.Add(view);
            // Every tenth object gets a label (2000 / 200), which gives exactly 200 only while
            // Labels divides Renderers evenly.
            if (i % (Renderers / Labels) == 0)
            {
                var labelObject = Runtime.CreateObject("Label " + i.ToString(CultureInfo.InvariantCulture));
                labelObject.Pose.Position = obj.Pose.Position + new Vector3(0f, 1.3f, 0f);
                // The label is turned once, here, so moving the camera later would not turn it
                // again.
                labelObject.Pose.LookAt(cameraObject.Pose.Position);
                var label = labelObject.AddComponent<WorldLabel>();
                label.Text = "$" + (i * 13).ToString(CultureInfo.InvariantCulture);
                label.FontSize = 0.6f;
                label.Color = new Color(1f, 0.9f, 0.3f);
                LabelList.Add(label);
            }
        }
    }

    public Runtime Runtime { get; }

    public RenderSystem System { get; }

    public ViewCamera Camera { get; }

    public List<MeshView> Views { get; } = new();

    public List<WorldLabel> LabelList { get; } = new();

    /// <summary>How many renderers the camera's frustum holds (all of them, for a fair comparison).</summary>
    public int VisibleCount()
    {
        // The frustum is taken once and reused for every view, so the count reflects the camera as
        // it stands at this call.
        var frustum = ViewFrustum.Of(Camera);
        int count = 0;
        foreach (var view in Views)
        {
            if (view.IsDrawnBy(Camera, frustum))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Keeps at most three decimals and drops trailing zeros, so 1.50 prints as 1.5 and 0.0004 as
    /// 0.
    /// </summary>
    public static string Format(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    public static double Median(List<double> samples)
    {
        // Sorting a copy leaves the caller's list in its order. With an even count the upper
        // middle value is taken, such as the fifth smallest of 8; an empty list throws.
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
