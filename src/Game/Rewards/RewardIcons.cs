using System;
using System.Numerics;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Templates;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Rewards;

/// <summary>Pictures of the reward panels drawn in code, kept in the asset registry by name: the lucky clover of
/// the wheel's luck piece, a confetti strip (white, tinted per piece) and a confetti star.</summary>
public static class RewardIcons
{
    private const int Size = 64;

    /// <summary>A four-leaf clover with a gold rim.</summary>
    public static UiSprite Clover(AssetRegistry assets) => assets.GetOrAdd("reward.clover", static () => Paint("reward.clover", static p =>
    {
        float leaf = float.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            float a = (MathF.PI / 4f) + (i * MathF.PI / 2f);
            var centre = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.38f;
            leaf = MathF.Min(leaf, Vector2.Distance(p, centre) - 0.36f);
        }

        float stem = MathF.Abs(p.X - (0.15f * p.Y)) - 0.06f;
        if (p.Y < 0.2f || p.Y > 0.95f)
        {
            stem = 1f;
        }

        float shape = MathF.Min(leaf, stem);
        if (shape > 0.06f)
        {
            return Color.Clear;
        }

        var c = shape > 0f ? Color.FromHex("#FFD23F") : Color.Lerp(Color.FromHex("#7CF08A"), Color.FromHex("#1E9E46"), (p.Y + 1f) * 0.5f);
        return c.WithAlpha(Edge(0.06f - shape));
    }));

    /// <summary>A white confetti strip with rounded ends.</summary>
    public static UiSprite Strip(AssetRegistry assets) => assets.GetOrAdd("reward.confetti", static () => Paint("reward.confetti", static p =>
    {
        var d = Vector2.Abs(p) - new Vector2(0.45f, 0.85f) + new Vector2(0.2f);
        float box = Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - 0.2f;
        return Color.White.WithAlpha(Edge(-box));
    }));

    /// <summary>A white five-pointed confetti star.</summary>
    public static UiSprite Star(AssetRegistry assets) => assets.GetOrAdd("reward.star", static () => Paint("reward.star", static p =>
    {
        float r = p.Length();
        float angle = MathF.Atan2(-p.Y, p.X) - (MathF.PI / 2f);
        float edge = 0.55f + (0.35f * MathF.Cos(angle * 5f));
        return Color.White.WithAlpha(Edge(edge - r));
    }));

    private static UiSprite Paint(string name, Func<Vector2, Color> colourAt) => Scenes.HudIcons.Paint(name, Size, colourAt);

    private static float Edge(float inside) => Math.Clamp((inside * Size * 0.5f) + 0.5f, 0f, 1f);
}
