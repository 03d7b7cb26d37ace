using System;
using System.Numerics;
using Gloomkin.Engine;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;
using Gloomkin.Game.Monsters;

namespace Gloomkin.Game.World;

/// <summary>
/// The weather panel under the money counters: one row per event, its badge (a button, greyed while that
/// event was started by hand; a press tells when the event comes) and its countdown label. It moves down under
/// the special mode's panel while that one shows (or beside it, where the window is too short to keep clear of
/// the special mode's button). In a scene with the day and night switcher a "DAY/NIGHT" control sits left of
/// the diamond counter.
/// </summary>
public static class WeatherScreen
{
    public const float RowHeight = 34f;
    public const float Width = 300f;

    private static readonly Color Strip = new(0.03f, 0.04f, 0.1f, 0.72f);

    public static UiRect Build(Runtime runtime, UiTheme theme, WeatherTimer[] timers, UiRect? specialPanel, UiRect? specialButton,
        DayNightSkyboxCycler? switcher)
    {
        var canvas = UiBuild.Canvas(runtime, "World Screen", 12).Object;
        float height = 10f + (timers.Length * RowHeight);
        var panel = UiBuild.Rounded(canvas, "Weather", Strip, 16f, theme);
        panel.raycastTarget = false;
        panel.Rect.Place(new Vector2(1f, 1f), new Vector2(-24f, -142f), new Vector2(Width, height), new Vector2(1f, 1f));
        var stay = panel.Object.AddComponent<StayBelow>();
        stay.above = specialPanel;
        stay.avoid = specialButton;
        panel.Object.AddComponent<KeepLabelsClear>();
        for (int i = 0; i < timers.Length; i++)
        {
            Row(panel.Object, theme, timers[i], 5f + (i * RowHeight));
        }

        if (switcher is not null)
        {
            // Left of the diamonds, under the guarantee countdowns: clear of the toast and of the panel's moves.
            var toggle = UiBuild.Button(canvas, "Day Night", "DAY/NIGHT", theme, theme.primary, 18f);
            toggle.Rect.Place(new Vector2(1f, 1f), new Vector2(-24f - Width - 10f, -96f), new Vector2(130f, 40f), new Vector2(1f, 1f));
            toggle.onClick.Bind(switcher, nameof(DayNightSkyboxCycler.ToggleSkybox));
            toggle.Object.AddComponent<KeepLabelsClear>();
        }

        return panel.Rect;
    }

    private static void Row(SceneObject panel, UiTheme theme, WeatherTimer timer, float top)
    {
        var row = UiBuild.Rect(panel, timer.Event.Name);
        row.Place(new Vector2(0f, 1f), new Vector2(0f, -top), new Vector2(Width, RowHeight), new Vector2(0f, 1f));
        var badge = UiBuild.Image(row.Object, "Badge", Color.White, Icon(panel.Runtime, timer.Event));
        badge.Rect.Place(new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(30f, 30f), new Vector2(0f, 0.5f));
        badge.preserveAspect = true;
        var button = badge.Object.AddComponent<UiButton>();
        button.targetGraphic = badge;
        var info = badge.Object.AddComponent<WeatherInfo>();
        info.timer = timer;
        button.onClick.Bind(info, nameof(WeatherInfo.OnClickInfo));
        var label = UiBuild.Text(row.Object, "Label", string.Empty, 15f, LabelColor(timer.Event), UiAlign.MiddleLeft, UiFontStyle.Bold);
        label.Rect.Stretch(44f, 0f, 6f, 0f);
        label.wrap = false;
        label.shrinkToFit = true;
        UiBuild.Outline(label, theme.textOutline, 1.5f, shadowOnly: true);
        timer.timerText = label;
        timer.button = button;
    }

    private static Color LabelColor(WeatherEvent e) =>
        e == WeatherEvent.Blood ? new Color(1f, 0.55f, 0.55f)
        : e == WeatherEvent.Lava ? new Color(1f, 0.72f, 0.4f)
        : e == WeatherEvent.Rainbow ? new Color(0.75f, 1f, 0.8f)
        : new Color(0.82f, 0.7f, 1f);

    /// <summary>The badge of an event: a drop of blood, a flame, a rainbow or a ringed planet.</summary>
    private static UiSprite Icon(Runtime runtime, WeatherEvent e) =>
        runtime.Assets.GetOrAdd("world.badge." + e.Name, () => Paint("world.badge." + e.Name, e == WeatherEvent.Blood ? Drop
            : e == WeatherEvent.Lava ? Flame
            : e == WeatherEvent.Rainbow ? Arc
            : Planet));

    private static Color Drop(Vector2 p)
    {
        // A round bottom and a point on top.
        float round = Vector2.Distance(p, new Vector2(0f, 0.28f)) - 0.55f;
        float point = MathF.Abs(p.X) - ((p.Y + 0.95f) * 0.45f);
        float inside = p.Y < 0.28f ? MathF.Max(point, -0.95f - p.Y) : round;
        if (inside > 0f)
        {
            return Color.Clear;
        }

        var c = Color.Lerp(new Color(1f, 0.2f, 0.2f), new Color(0.55f, 0f, 0.05f), (p.Y + 1f) * 0.5f);
        float shine = MathF.Max(0f, 1f - (Vector2.Distance(p, new Vector2(-0.18f, 0.1f)) * 4f));
        return Color.Lerp(c, Color.White, shine * 0.6f);
    }

    private static Color Flame(Vector2 p)
    {
        float width = 0.62f * MathF.Sqrt(MathF.Max(0f, (p.Y + 0.95f) / 1.85f)) * (1.1f - (0.3f * MathF.Abs(MathF.Sin(p.Y * 5f))));
        if (p.Y > 0.9f || MathF.Abs(p.X) > width)
        {
            return Color.Clear;
        }

        float heat = 1f - (MathF.Abs(p.X) / MathF.Max(width, 0.01f));
        return Color.Lerp(new Color(0.95f, 0.25f, 0.02f), new Color(1f, 0.92f, 0.4f), heat * ((p.Y + 1f) * 0.5f));
    }

    private static Color Arc(Vector2 p)
    {
        float r = Vector2.Distance(p, new Vector2(0f, 0.55f));
        if (p.Y > 0.55f || r < 0.42f || r > 0.98f)
        {
            return Color.Clear;
        }

        return Color.FromHsv((0.98f - r) / 0.56f * 0.8f, 0.85f, 1f);
    }

    private static Color Planet(Vector2 p)
    {
        var q = new Vector2((p.X * 0.94f) + (p.Y * 0.34f), (p.Y * 0.94f) - (p.X * 0.34f));
        float ring = MathF.Abs(Vector2.Distance(new Vector2(q.X, q.Y * 3.2f), Vector2.Zero) - 0.85f);
        float body = p.Length();
        bool front = q.Y > 0f;
        if (ring < 0.08f && (front || body > 0.55f))
        {
            return new Color(0.5f, 0.95f, 1f);
        }

        if (body < 0.55f)
        {
            return Color.Lerp(new Color(0.75f, 0.5f, 1f), new Color(0.35f, 0.12f, 0.7f), (p.Y + p.X + 1f) * 0.5f);
        }

        return Color.Clear;
    }

    private static UiSprite Paint(string name, Func<Vector2, Color> colourAt) => Scenes.HudIcons.Paint(name, 48, colourAt);
}
