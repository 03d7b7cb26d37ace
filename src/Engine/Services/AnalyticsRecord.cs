using System.Collections.Generic;

namespace Gloomkin.Engine.Services;

/// <summary>One event as the analytics stand-in received it: the name verbatim, the parameters in order, the real
/// time it came in and whether collection was enabled then.</summary>
public sealed record AnalyticsRecord(string Name, IReadOnlyList<AnalyticsParameter> Parameters, double RealTime,
    bool CollectionEnabled);
