using System;
using System.Collections.Generic;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Engine.Ui.Widgets;

/// <summary>
/// A scrolling list of rows made from a row template: <see cref="SetCount"/> shows that many rows, making
/// copies of <see cref="rowTemplate"/> under the content as needed and hiding the rest (rows are reused,
/// never destroyed here). The game fills each row through <see cref="GetRow"/>.
/// </summary>
public sealed class UiRowList : UiElement
{
    public UiScroll? scroll;

    /// <summary>A template (see <c>Runtime.CreateTemplate</c>) or a hidden object to copy for each row.</summary>
    public SceneObject? rowTemplate;

    private readonly List<SceneObject> rows = new();

    /// <summary>Rows made so far, shown or not, in order.</summary>
    public IReadOnlyList<SceneObject> Rows => rows;

    /// <summary>Rows shown now.</summary>
    public int Count { get; private set; }

    /// <summary>Shows <paramref name="count"/> rows, making more from the template when needed.</summary>
    public void SetCount(int count)
    {
        count = Math.Max(0, count);
        var parent = scroll?.content?.Object ?? Object;
        while (rows.Count < count)
        {
            if (rowTemplate is null)
            {
                throw new InvalidOperationException($"'{Object.Path}' has no row template.");
            }

            var row = Runtime.Create(rowTemplate, parent);
            row.Name = rowTemplate.Name + " " + rows.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            rows.Add(row);
        }

        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].IsAlive())
            {
                rows[i].SetActive(i < count);
            }
        }

        Count = count;
    }

    /// <summary>The row at <paramref name="index"/> (below <see cref="Count"/>).</summary>
    public SceneObject GetRow(int index) =>
        index >= 0 && index < Count ? rows[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"The list shows {Count} rows.");

    /// <summary>Scrolls so that the row at <paramref name="index"/> is at the top, as far as the list allows.</summary>
    public void ScrollTo(int index)
    {
        if (scroll is null || Count <= 1)
        {
            return;
        }

        UiSystem.Ensure(Runtime).RefreshLayoutNow();
        var range = scroll.ScrollRange.Y;
        if (range <= 0 || scroll.content is null)
        {
            return;
        }

        var row = UiRect.Of(GetRow(Math.Clamp(index, 0, Count - 1)));
        float fromTop = -(row.anchoredPosition.Y + ((1f - row.pivot.Y) * row.sizeDelta.Y)) - (scroll.content.Object.GetComponent<UiLayout>()?.padding.top ?? 0f);
        scroll.VerticalNormalizedPosition = 1f - Math.Clamp(fromTop / range, 0f, 1f);
    }
}
