using System.Collections.Generic;

namespace Gloomkin.Game.Monsters.Base;

/// <summary>What reaching one rebirth level pays: coins added, the income multiplier it sets (replacing the
/// old one) and the reward marks stored as 1.</summary>
public sealed record RebirthReward(long Coins, float Multi, IReadOnlyList<string> Marks);
