namespace Gloomkin.Engine.Prefs;

/// <summary>An entry of the store file that could not be read: its key as the file writes it (escapes kept,
/// bytes that are not UTF-8 as U+FFFD, cut when very long) and why it was dropped.</summary>
internal sealed record PrefDroppedEntry(string Key, string Reason);
