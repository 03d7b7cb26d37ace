/*
 * Covers a Portrait from gathering its parts to being shown as a UI sprite. AddModel or AddPart
 * fills it, ComputeView derives a view that frames those parts, RequestPortrait queues it on the
 * RenderSystem until a backend takes it, and UiSprite.OfPortrait gives the rectangle it fills in
 * its texture. A portrait has a texture of its own or shares the one of a PortraitSheet. No pixels
 * are drawn here; the tests look at numbers, flags and references. Part builds the scene objects
 * and Model supplies the meshes for the framing cases.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Models;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Testing;
using Gloomkin.Engine.Ui;
using Xunit;

namespace Gloomkin.Engine.Tests.Rendering;

public sealed class PortraitTests
{
    [Fact]
    public void AddModel_TakesTheVisiblePartsInTheRootsFrame_AndLeavesOutInactiveDisabledAndRefusedOnes()
    {
        var host = new HeadlessHost();
        var material = new Material(ShaderRegistry.Standard);
        var root = host.Runtime.CreateTemplate("Model");
        root.Pose.LocalPosition = new Vector3(100f, 5f, -40f); // the model's own placement does not count
        // A turned root would swing the parts' offsets round if its pose were counted, so the
        // positions checked below would not match.
        root.Pose.LocalRotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
        var body = Part(host, root, "Body", new Vector3(0f, 1f, 0f), material);
        // Head hangs under Body, so its place in the root's frame is the sum (0, 1, 0) + (0, 0.5,
        // 0.2) = (0, 1.5, 0.2).
        Part(host, body, "Head", new Vector3(0f, 0.5f, 0.2f), material);
        Part(host, root, "Hidden", Vector3.Zero, material).SetActive(false);
        Part(host, root, "Off", Vector3.Zero, material).GetComponent<MeshView>()!.Enabled = false;
        var refused = Part(host, root, "Beam", Vector3.Zero, material);
        // Its own name passes the filter, so the count of two parts shows that refusing an object
        // leaves out its children as well.
        Part(host, refused, "UnderBeam", Vector3.Zero, material);
        // The sign has a label but no mesh, so it adds to Labels and not to Parts.
        var sign = host.Runtime.CreateObject("Sign", body);
        sign.AddComponent<WorldLabel>().Text = "?";

        var portrait = new Portrait(64);
        portrait.AddModel(root, obj => obj.Name != "Beam");

        Assert.Equal(2, portrait.Parts.Count);
        Assert.Equal(new Vector3(0f, 1f, 0f), portrait.Parts[0].Model.Translation);
        Assert.True(Vector3.Distance(new Vector3(0f, 1.5f, 0.2f), portrait.Parts[1].Model.Translation) < 1e-5f);
        Assert.Single(portrait.Labels);
        Assert.Equal("?", portrait.Labels[0].Label.Text);
    }

    /// <summary>
    /// The directions need not have length one. The last one runs along the vertical axis, where a
    /// view built with Y as its up vector would have no sideways axis.
    /// </summary>
    public static readonly TheoryData<string, float, float, float> Framings = new()
    {
        // model, view direction
        { "tall", -1f, -0.4f, 0.4f },
        { "wide", 0f, -0.3f, 1f },
        { "ball off centre", 0.5f, -0.9f, -0.2f },
        { "two apart", -1f, 0f, 0f },
        { "from straight above", 0f, -1f, 0f },
    };

    /// <summary>
    /// Padding of 0.1 leaves the range 0.1 to 0.9 of the viewport on both axes, a span of 0.8.
    /// Every vertex is projected and the bounds of the results are held against that range.
    /// </summary>
    [Theory]
    [MemberData(nameof(Framings))]
    public void ComputeView_FitsEveryVertexInsideThePadding_TouchesIt_AndCentresTheModel(string model, float x, float y, float z)
    {
        var portrait = new Portrait(128) { ViewDirection = new Vector3(x, y, z), Padding = 0.1f };
        var material = new Material(ShaderRegistry.Standard);
        foreach (var (mesh, at) in Model(model))
        {
            portrait.AddPart(mesh, material, Matrix4x4.CreateTranslation(at));
        }

        var view = portrait.ComputeView();

        // Starting from the opposite extremes lets the first vertex set both bounds.
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        foreach (var part in portrait.Parts)
        {
            foreach (var p in part.Mesh.Positions)
            {
                var v = view.ToViewport(Vector3.Transform(p, part.Model));
                Assert.True(v.Z > view.Near && v.Z < view.Far, $"{model}: a vertex at depth {v.Z} is clipped ({view.Near}..{view.Far})");
                low = Vector2.Min(low, new Vector2(v.X, v.Y));
                high = Vector2.Max(high, new Vector2(v.X, v.Y));
            }
        }

        // Allows for float rounding at the padding's edge.
        const float Slack = 0.002f;
        Assert.True(low.X >= 0.1f - Slack && low.Y >= 0.1f - Slack && high.X <= 0.9f + Slack && high.Y <= 0.9f + Slack,
            $"{model}: the model spans {low}..{high}, beyond the padding");
        // Only the longer side has to fill the 0.8; the shorter one follows from the model's
        // shape. Without this check a view from far away would pass the test above.
        Assert.True(MathF.Max(high.X - low.X, high.Y - low.Y) > 0.8f - 0.01f, $"{model}: the model spans only {low}..{high}");
        Assert.True(MathF.Abs(((low.X + high.X) * 0.5f) - 0.5f) < 0.01f && MathF.Abs(((low.Y + high.Y) * 0.5f) - 0.5f) < 0.01f,
            $"{model}: the model spans {low}..{high}, off centre");
    }

    [Fact]
    public void ComputeView_OfAnEmptyPortrait_FramesAUnitBoxRoundTheOrigin()
    {
        var view = new Portrait(32).ComputeView();
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i pick the corner: i = 5, binary 101, gives (0.5, -0.5, 0.5).
            var corner = view.ToViewport(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f));
            Assert.True(corner is { X: > 0f and < 1f, Y: > 0f and < 1f } && corner.Z > view.Near, $"corner {i} at {corner}");
        }
    }

    [Fact]
    public void ViewDirection_RefusesZero()
    {
        var portrait = new Portrait(32);
        Assert.Throws<ArgumentException>(() => portrait.ViewDirection = Vector3.Zero);
        // Comparisons with NaN are false, so a plain check for a tiny length would let this one
        // through.
        Assert.Throws<ArgumentException>(() => portrait.ViewDirection = new Vector3(float.NaN, 0f, 1f));
    }

    [Fact]
    public void ReplaceMaterial_RepaintsOnlyThePartsOfThatMaterial()
    {
        var plain = new Material(ShaderRegistry.Standard);
        var special = new Material(ShaderRegistry.Standard);
        var bands = new Material(ShaderRegistry.Standard);
        var portrait = new Portrait(32);
        portrait.AddPart(Shapes.Cube, plain, Matrix4x4.Identity);
        portrait.AddPart(Shapes.Cube, special, Matrix4x4.Identity);
        portrait.AddPart(Shapes.Cube, special, Matrix4x4.Identity);

        // The return value is the number of parts repainted.
        Assert.Equal(2, portrait.ReplaceMaterial(special, bands));
        Assert.Equal(new[] { plain, bands, bands }, new[] { portrait.Parts[0].Material, portrait.Parts[1].Material, portrait.Parts[2].Material });
    }

    [Fact]
    public void RequestPortrait_QueuesOnce_ABackendTakesItAndMarksItDrawn_AndARequestAfterwardsDrawsItAgain()
    {
        var host = new HeadlessHost();
        var system = RenderSystem.Of(host.Runtime);
        var portrait = new Portrait(32);

        system.RequestPortrait(portrait);
        system.RequestPortrait(portrait);
        host.BuildEmpty();
        host.RunFrames(3);

        // Headless nothing draws it: it waits, undrawn, across frames and scenes.
        Assert.Equal(1, system.QueuedPortraitCount);
        Assert.True(portrait.IsQueued);
        Assert.False(portrait.IsDrawn);

        Assert.True(system.TryTakePortrait(out var taken));
        Assert.Same(portrait, taken);
        // Taking the portrait is what sets IsDrawn and clears IsQueued; no further call reports
        // the drawing.
        Assert.True(portrait.IsDrawn && !portrait.IsQueued);
        Assert.False(system.TryTakePortrait(out _));

        system.RequestPortrait(portrait);
        Assert.Equal(1, system.QueuedPortraitCount);
    }

    [Fact]
    public void Sheet_HandsOutCellsInReadingOrderOnItsOneTexture_UntilFull()
    {
        // Cells of 64 pixels in 3 columns and 2 rows make a texture of 192 by 128.
        var sheet = new PortraitSheet(64, 3, 2, "sheet");
        var cells = new List<(int, int)>();
        var portraits = new List<Portrait>();
        while (!sheet.IsFull)
        {
            var portrait = sheet.Add();
            portraits.Add(portrait);
            cells.Add((portrait.CellX, portrait.CellY));
            Assert.Same(sheet.Target, portrait.Target);
            Assert.Same(sheet, portrait.Sheet);
            Assert.Equal(64, portrait.Size);
        }

        Assert.Equal(new[] { (0, 0), (64, 0), (128, 0), (0, 64), (64, 64), (128, 64) }, cells);
        Assert.Equal((192, 128), (sheet.Target.Width, sheet.Target.Height));
        Assert.True(sheet.Target.PremultipliedAlpha);
        // A full sheet throws instead of growing or reusing a cell, so callers look at IsFull
        // first.
        Assert.Throws<InvalidOperationException>(() => sheet.Add());

        var texture = UiTexture.FromRenderTexture(sheet.Target);
        var sprite = UiSprite.OfPortrait(portraits[4], texture);
        Assert.Same(texture, sprite.texture);
        // Index 4 is the second column of the second row. The rectangle uses the cell's own
        // coordinates; counting y from the other edge would give 0 instead of 64.
        Assert.Equal(new UiPixelRect(64, 64, 64, 64), sprite.rect);
        // This portrait draws to its own target and not to the sheet's, so pairing it with the
        // sheet's texture is refused.
        Assert.Throws<ArgumentException>(() => UiSprite.OfPortrait(new Portrait(64), texture));
    }

    [Fact]
    public void APortraitOfItsOwn_FillsItsWholeTexture_WhichAUiTextureShowsAtItsSize()
    {
        var portrait = new Portrait(96, "solo");
        var sprite = UiSprite.OfPortrait(portrait);

        Assert.Null(portrait.Sheet);
        Assert.Equal((0, 0, 96), (portrait.CellX, portrait.CellY, portrait.Size));
        Assert.Same(portrait.Target, sprite.texture!.renderTexture);
        Assert.Equal((96, 96), (sprite.texture.width, sprite.texture.height));
        Assert.Equal(new UiPixelRect(0, 0, 96, 96), sprite.rect);
    }

    /// <summary>
    /// Makes a cube under the given parent, with the position relative to that parent, and returns
    /// the object so that the caller can switch it off or hang more parts beneath it.
    /// </summary>
    private static SceneObject Part(HeadlessHost host, SceneObject parent, string name, Vector3 at, Material material)
    {
        var obj = host.Runtime.CreateObject(name, parent);
        obj.Pose.LocalPosition = at;
        var view = obj.AddComponent<MeshView>();
        view.Mesh = Shapes.Cube;
        view.Material = material;
        return obj;
    }

    /// <summary>
    /// The models stand away from the origin or are uneven, so a view that simply looks at the
    /// origin would fail the centring check. The last arm serves "from straight above".
    /// </summary>
    private static IEnumerable<(Mesh Mesh, Vector3 At)> Model(string name) => name switch
    {
        "tall" => new[] { (Shapes.Box(0.4f, 3f, 0.5f), new Vector3(0f, 1.5f, 0f)) },
        "wide" => new[] { (Shapes.Box(4f, 0.6f, 1f), new Vector3(1f, 0.3f, 0f)) },
        "ball off centre" => new[] { (Shapes.Sphere(0.8f), new Vector3(3f, -2f, 5f)) },
        "two apart" => new[] { (Shapes.Sphere(0.5f), new Vector3(0f, 0f, -2f)), (Shapes.Cube, new Vector3(0f, 1f, 2f)) },
        _ => new[] { (Shapes.Capsule(0.3f, 2f), Vector3.Zero), (Shapes.Torus(), new Vector3(0f, 1.2f, 0f)) },
    };
}
