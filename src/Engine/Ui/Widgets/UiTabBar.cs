using System;
using System.Collections.Generic;
using Gloomkin.Engine.Hooks;
using Gloomkin.Engine.Maths;
using Gloomkin.Engine.Objects;

namespace Gloomkin.Engine.Ui.Widgets;

/// <summary>
/// A row of tabs, each with a page: <see cref="Select"/> (or a click on a tab) shows that tab's page, hides
/// the others, colours the selected tab and fires <see cref="onTabChanged"/> with the index when the
/// selection changed.
/// </summary>
public sealed class UiTabBar : UiElement
{
    public List<UiButton> tabs = new();

    /// <summary>One page per tab, same order; a missing page is allowed.</summary>
    public List<SceneObject?> pages = new();

    public Color selectedColor = Color.FromHex("#FFB020");

    public Color normalColor = Color.FromHex("#2F4270");

    public Hook<int> onTabChanged = new();

    /// <summary>The selected tab, or -1 before any.</summary>
    public int Selected { get; private set; } = -1;

    public void Select(int index)
    {
        if (index < 0 || index >= tabs.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {tabs.Count} tabs.");
        }

        bool changed = index != Selected;
        Selected = index;
        for (int i = 0; i < tabs.Count; i++)
        {
            if (tabs[i].targetGraphic is { } face)
            {
                face.color = i == index ? selectedColor : normalColor;
            }

            if (i < pages.Count && pages[i] is { } page && page.IsAlive())
            {
                page.SetActive(i == index);
            }
        }

        if (changed)
        {
            onTabChanged.Invoke(index);
        }
    }
}
