using System.Collections.Generic;
using System.Numerics;
using Gloomkin.Engine.Loop;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Rewards;

/// <summary>
/// A burst of confetti on the screen: its pieces (images under this element) fly out from the centre in bright
/// colours, tumble, fall and fade within <see cref="duration"/> seconds. <see cref="Play"/> textures them and starts
/// a burst; a new burst restarts it.
/// </summary>
public sealed class UiConfetti : Component, IFrameUpdate
{
    private static readonly Color[] Colours =
    {
        Color.FromHex("#FF5E7E"), Color.FromHex("#FFD23F"), Color.FromHex("#3FCF6A"), Color.FromHex("#4FB3FF"),
        Color.FromHex("#B26BFF"), Color.FromHex("#FF9F1C"),
    };

    /// <summary>The pieces, made by the screen.</summary>
    public List<UiImage> pieces = new();

    public float duration = 2.2f;

    public float gravity = 900f;

    private Vector2[] velocity = System.Array.Empty<Vector2>();
    private float[] spin = System.Array.Empty<float>();
    private float age = -1f;

    /// <summary>Whether a burst is flying.</summary>
    public bool IsPlaying => age >= 0f;

    /// <summary>Starts a burst of pieces textured with <paramref name="texture"/> (plain squares when null).</summary>
    public void Play(UiSprite? texture)
    {
        if (velocity.Length != pieces.Count)
        {
            velocity = new Vector2[pieces.Count];
            spin = new float[pieces.Count];
        }

        var random = Runtime.Random;
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            piece.sprite = texture ?? piece.sprite;
            piece.color = Colours[i % Colours.Length];
            piece.Rect.anchoredPosition = Vector2.Zero;
            piece.Rect.localRotation = random.Range(0f, 360f);
            float angle = random.Range(0.15f, 0.85f) * System.MathF.PI;
            float speed = random.Range(450f, 950f);
            velocity[i] = new Vector2(System.MathF.Cos(angle) * speed, System.MathF.Sin(angle) * speed);
            spin[i] = random.Range(-540f, 540f);
            piece.Object.SetActive(true);
        }

        age = 0f;
    }

    public void OnFrame()
    {
        if (age < 0f)
        {
            return;
        }

        float dt = Clock.RealDelta;
        age += dt;
        float fade = System.Math.Clamp((duration - age) / 0.6f, 0f, 1f);
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            velocity[i] = new Vector2(velocity[i].X * (1f - (dt * 0.8f)), velocity[i].Y - (gravity * dt));
            piece.Rect.anchoredPosition += velocity[i] * dt;
            piece.Rect.localRotation += spin[i] * dt;
            var c = piece.color;
            piece.color = new Color(c.r, c.g, c.b, fade);
        }

        if (age >= duration)
        {
            age = -1f;
            foreach (var piece in pieces)
            {
                piece.Object.SetActive(false);
            }
        }
    }
}
