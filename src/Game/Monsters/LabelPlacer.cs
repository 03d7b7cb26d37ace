using System;
using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Rendering;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Monsters;

/// <summary>
/// Keeps the floating labels of creatures readable from wherever the camera stands. Every frame, after the
/// cameras have moved: a label further than a few units grows with its distance, so its name line keeps
/// <see cref="MinNameCapHeight"/> of the picture's height (up to <see cref="MaxGrowth"/> times its own size;
/// beyond that it shrinks as usual); then, nearest first, each label that would lie over a nearer label, leave
/// the picture or sit under a part of the screen in <see cref="keepClear"/> fades out, and the others fade in.
/// A label shown in the last frame counts as a little nearer, so two labels at about the same distance do not
/// take turns. The other labels in the world (signs, name tags, countdowns) keep their size but fade out
/// too while they would lie under a part of the screen in <see cref="keepClear"/>, so no world text shows
/// through a panel.
/// </summary>
[RunOrder(110)]
public sealed partial class LabelPlacer : Component, ILateUpdate
{
    /// <summary>Cap height of the name line as a share of the picture's height: 16 px in a 720 px window.</summary>
    public const float MinNameCapHeight = 16f / 720f;

    /// <summary>How many times its own size a far label may grow.</summary>
    public const float MaxGrowth = 4.5f;

    /// <summary>Capital letters of the label font as a share of its line height.</summary>
    public const float CapShare = 0.58f;

    /// <summary>Average advance of a letter of the label font as a share of its line height.</summary>
    public const float LetterShare = 0.6f;

    /// <summary>Units a shown label counts as nearer than it is.</summary>
    public const float ShownBonus = 1.5f;

    /// <summary>Share of full opacity gained or lost per second.</summary>
    public const float FadeSpeed = 6f;

    /// <summary>Pixels kept free around each label and along the picture's edges.</summary>
    public const float Margin = 3f;

    /// <summary>Parts of the screen no label may lie under (the side buttons, the counters); those whose object
    /// is hidden do not count.</summary>
    public readonly List<UiRect> keepClear = new();

    private readonly List<MonsterText> texts = new();
    private float[] keys = new float[64];
    private MonsterText[] order = new MonsterText[64];
    private Box[] placed = new Box[64];

    /// <summary>The scene's label placer, set when it is made.</summary>
    public static LabelPlacer? Instance => Slot.Value;

    private static readonly StaticSlot<LabelPlacer> Slot = new("LabelPlacer.Instance");

    /// <summary>The labels it places.</summary>
    public int Count => texts.Count;

    protected override void OnCreate() => Slot.Set(this);

    protected override void OnStart()
    {
        foreach (var text in Runtime.FindAll<MonsterText>())
        {
            if (text.IsActiveAndEnabled)
            {
                Add(text);
            }
        }
    }

    /// <summary>Starts placing <paramref name="text"/>; a label already placed is left as it is.</summary>
    public void Add(MonsterText text)
    {
        if (text.placerIndex >= 0)
        {
            return;
        }

        if (!text.baseKnown)
        {
            text.baseScale = text.Pose.LocalScale;
            text.baseKnown = true;
        }

        text.placerIndex = texts.Count;
        text.placed = false;
        texts.Add(text);
        Own(text, true);
    }

    /// <summary>Stops placing <paramref name="text"/> and gives it back its own size and full opacity.</summary>
    public void Remove(MonsterText text)
    {
        int index = text.placerIndex;
        if (index < 0 || index >= texts.Count || !ReferenceEquals(texts[index], text))
        {
            return;
        }

        int last = texts.Count - 1;
        texts[index] = texts[last];
        texts[index].placerIndex = index;
        texts.RemoveAt(last);
        text.placerIndex = -1;
        text.Pose.LocalScale = text.baseScale;
        text.SetOpacity(1f);
        Own(text, false);
    }

    public void OnLateFrame()
    {
        var camera = RenderSystem.Of(Runtime).MainCamera;
        if (camera is null)
        {
            return;
        }

        KeepSignsClear(camera);
        if (texts.Count == 0)
        {
            return;
        }

        var view = camera.WorldToCameraMatrix;
        float tan = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        float width = camera.PixelWidth;
        float height = camera.PixelHeight;
        float aspect = width / height;
        int count = 0;
        foreach (var text in texts)
        {
            var at = Vector3.Transform(text.Pose.Position, view);
            if (at.Z <= camera.NearClip)
            {
                text.target = 0f;
                continue;
            }

            // World units per pixel at this depth; the label grows until its name line is tall enough.
            float perPixel = 2f * at.Z * tan / height;
            float own = OwnScale(text);
            float growth = Math.Clamp(MinNameCapHeight * height * perPixel / MathF.Max(1e-4f, CapShare * NameSize(text) * own), 1f, MaxGrowth);
            var scale = text.baseScale * growth;
            if (Vector3.DistanceSquared(text.Pose.LocalScale, scale) > 1e-8f)
            {
                text.Pose.LocalScale = scale;
            }

            Measure(text, out float top, out float bottom, out float half);
            float toPixels = own * growth / perPixel;
            float x = ((at.X / (at.Z * tan * aspect)) + 1f) * 0.5f * width;
            float y = ((at.Y / (at.Z * tan)) + 1f) * 0.5f * height;
            text.box = new Box(x - (half * toPixels) - Margin, y + (bottom * toPixels) - Margin,
                x + (half * toPixels) + Margin, y + (top * toPixels) + Margin);
            if (count == keys.Length)
            {
                Array.Resize(ref keys, count * 2);
                Array.Resize(ref order, count * 2);
            }

            keys[count] = at.Z - (text.target > 0f ? ShownBonus : 0f);
            order[count++] = text;
        }

        Array.Sort(keys, order, 0, count);
        if (placed.Length < count)
        {
            Array.Resize(ref placed, keys.Length);
        }

        var screen = new Box(0f, 0f, width, height);
        int shown = 0;
        for (int i = 0; i < count; i++)
        {
            var text = order[i];
            order[i] = null!;
            bool clear = screen.Holds(text.box) && !UnderScreen(text.box) && !Overlaps(text.box, shown);
            text.target = clear ? 1f : 0f;
            if (clear)
            {
                placed[shown++] = text.box;
            }
        }

        float step = Clock.Delta * FadeSpeed;
        foreach (var text in texts)
        {
            float opacity = text.placed ? MoveTowards(text.opacity, text.target, step) : text.target;
            text.placed = true;
            text.SetOpacity(opacity);
        }
    }

    /// <summary>The label's own size in the world: its authored scale under its parent's.</summary>
    private static float OwnScale(MonsterText text)
    {
        var parent = text.Object.Parent?.Pose.WorldScale ?? Vector3.One;
        return MathF.Abs(text.baseScale.Y * parent.Y);
    }

    private static float NameSize(MonsterText text) =>
        text.nameText is { } name && name.Text.Length > 0 ? name.FontSize : 0.36f;

    /// <summary>Top, bottom and half the width of the lines that show, in the label's units.</summary>
    private static void Measure(MonsterText text, out float top, out float bottom, out float half)
    {
        top = float.MinValue;
        bottom = float.MaxValue;
        half = 0f;
        Line(text.categorDGDBText, ref top, ref bottom, ref half);
        Line(text.nameText, ref top, ref bottom, ref half);
        Line(text.categoryText, ref top, ref bottom, ref half);
        Line(text.priceText, ref top, ref bottom, ref half);
        Line(text.incomeText, ref top, ref bottom, ref half);
        if (top < bottom)
        {
            top = bottom = 0f;
        }
    }

    private static void Line(WorldLabel? label, ref float top, ref float bottom, ref float half)
    {
        if (label is null || label.Text.Length == 0 || !label.IsActiveAndEnabled)
        {
            return;
        }

        float y = label.Pose.LocalPosition.Y;
        float size = label.FontSize;
        top = MathF.Max(top, y + (size * 0.5f));
        bottom = MathF.Min(bottom, y - (size * 0.5f));
        half = MathF.Max(half, label.Text.Length * LetterShare * size * 0.5f);
    }

    private bool UnderScreen(in Box box)
    {
        foreach (var rect in keepClear)
        {
            if (rect.IsAlive() && rect.Object.ActiveInHierarchy)
            {
                var r = rect.ScreenRect;
                if (box.Overlaps(new Box(r.X, r.Y, r.XMax, r.YMax)))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private bool Overlaps(in Box box, int shown)
    {
        for (int i = 0; i < shown; i++)
        {
            if (box.Overlaps(placed[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static float MoveTowards(float from, float to, float step) =>
        from < to ? MathF.Min(to, from + step) : MathF.Max(to, from - step);

    /// <summary>A rectangle in screen pixels, origin at the bottom left.</summary>
    internal readonly record struct Box(float XMin, float YMin, float XMax, float YMax)
    {
        public bool Overlaps(in Box other) =>
            XMin < other.XMax && other.XMin < XMax && YMin < other.YMax && other.YMin < YMax;

        public bool Holds(in Box other) =>
            other.XMin >= XMin && other.XMax <= XMax && other.YMin >= YMin && other.YMax <= YMax;
    }
}
