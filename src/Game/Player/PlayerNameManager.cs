using System.Collections.Generic;
using System.Globalization;
using Gloomkin.Engine.Objects;
using Gloomkin.Engine.Ui;

namespace Gloomkin.Game.Player;

/// <summary>
/// The player's display name, "PlayerName" (for every mode): when it is made and none is stored it stores
/// "Player" and six digits, then shows the name on its labels. The rename panel opens with the stored name in its
/// field; confirming stores the text with the white space round it taken off, unless nothing is left, and closes
/// the panel either way. The name is plain text of any length. The base's plate and the leaderboard read it when
/// their scene starts.
/// </summary>
public sealed class PlayerNameManager : Component
{
    public const string NameKey = "PlayerName";

    /// <summary>The name label.</summary>
    public UiText? nameTextDisplay;

    /// <summary>Further labels that show the name (the skin shop's plate).</summary>
    public List<UiText?> moreNameTexts = new();

    public SceneObject? nameChangePanel;

    public UiInputField? nameInputField;

    /// <summary>Shown for a moment when a new name was stored.</summary>
    public SceneObject? nameSavedNotice;

    private static readonly StaticSlot<PlayerNameManager> Slot = new("PlayerNameManager.Instance");

    public static PlayerNameManager? Instance => Slot.Value;

    /// <summary>The stored name.</summary>
    public string PlayerName => Runtime.Prefs.GetString(NameKey, string.Empty);

    protected override void OnCreate()
    {
        Slot.Set(this);
        if (!Runtime.Prefs.HasKey(NameKey))
        {
            int number = Runtime.Random.Range(100000, 999999);
            Runtime.Prefs.SetString(NameKey, "Player" + number.ToString(CultureInfo.InvariantCulture));
        }

        ShowName(PlayerName);
    }

    /// <summary>Opens the rename panel with the stored name in its field.</summary>
    public void OnEditNameButtonClick()
    {
        nameInputField?.SetTextWithoutNotify(PlayerName);
        nameChangePanel?.SetActive(true);
    }

    /// <summary>Stores and shows the field's text, trimmed, unless it is empty; closes the panel.</summary>
    public void OnConfirmNameChange()
    {
        string name = (nameInputField?.Text ?? string.Empty).Trim();
        if (name.Length > 0)
        {
            Runtime.Prefs.SetString(NameKey, name);
            ShowName(name);
            if (nameSavedNotice is not null)
            {
                nameSavedNotice.SetActive(false);
                nameSavedNotice.SetActive(true);
            }
        }

        nameChangePanel?.SetActive(false);
    }

    private void ShowName(string name)
    {
        if (nameTextDisplay is not null)
        {
            nameTextDisplay.text = name;
        }

        foreach (var label in moreNameTexts)
        {
            if (label is not null)
            {
                label.text = name;
            }
        }
    }
}
